/*
 * Checks what the global time scale slows or stops. Each test drives a LoopHarness by seconds or
 * frames, sets Time.TimeScale, and compares frame, routine, delayed call and physics counts.
 * Frames and posted callbacks go on at scale zero, while the rest follows scaled time.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class TimeScaleTests
{
    [Fact]
    public void Time_scale_zero_freezes_routines_delayed_calls_and_physics_while_frames_go_on()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        List<long> steps = [];
        probe.StartRoutine("Count", Probe.Counting(steps, () => Wait.Seconds(0.5)));
        probe.Invoke(nameof(Probe.Ping), 1.0);
        h.Seconds(0.75);
        long physicsBefore = h.Loop.PhysicsSteps;
        Assert.Single(steps);
        Assert.True(physicsBefore > 0);

        Time.TimeScale = 0;
        long framesBefore = Time.FrameCount;
        h.Seconds(5);

        // Five seconds give 300 frames, so the harness runs 60 frames a second even when frozen.
        Assert.Equal(framesBefore + 300, Time.FrameCount);
        Assert.Single(steps);
        Assert.Equal(0, probe.Pings);
        Assert.Equal(physicsBefore, h.Loop.PhysicsSteps);

        // The time left before the freeze is what remains after it.
        Time.TimeScale = 1;
        // With 0.75 s used before the freeze, this reaches 0.95 s, short of the call due at 1.0 s.
        // The next 0.05 s brings both that call and the second 0.5 s count.
        h.Seconds(0.2);
        Assert.Equal(0, probe.Pings);
        h.Seconds(0.05);
        Assert.Equal(1, probe.Pings);
        Assert.Equal(2, steps.Count);
        Assert.True(h.Loop.PhysicsSteps > physicsBefore);
    }

    [Fact]
    public void Outside_callbacks_are_delivered_while_time_is_frozen()
    {
        using var h = new LoopHarness();
        Time.TimeScale = 0;
        int delivered = 0;
        MainThread.Post(() => delivered++);

        h.Frames(1);

        Assert.Equal(1, delivered);
    }

    [Fact]
    public void Physics_runs_one_step_per_step_length_of_scaled_time()
    {
        using var h = new LoopHarness();
        h.Seconds(1);
        Assert.Equal(50, h.Loop.PhysicsSteps);

        Time.TimeScale = 0.5f;
        h.Seconds(1);
        // One second at half scale adds 0.5 s of scaled time: 25 steps of 0.02 s on top of the
        // first 50.
        Assert.Equal(75, h.Loop.PhysicsSteps);
    }
}
