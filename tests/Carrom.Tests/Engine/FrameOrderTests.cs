/*
 * Checks the order of work within a frame, and that hidden behaviours are left out of it, by
 * reading the ticks a Probe records while the harness runs frames.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class FrameOrderTests
{
    [Fact]
    public void A_frame_runs_physics_steps_then_updates_then_routines_and_delayed_calls()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        probe.StartRoutine("Mark", Marking(probe));
        h.Frames(1);
        probe.Ticks.Clear();

        // The second frame reaches the first 0.02 s step.
        h.Frames(1);

        Assert.Equal(["FixedUpdate", "Update", "Routine"], probe.Ticks);
    }

    [Fact]
    public void A_hidden_behaviour_gets_neither_updates_nor_physics_steps()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        probe.SceneObject.SetActive(false);

        h.Seconds(1);

        Assert.Empty(probe.Ticks);
        // One second is 60 frames and, at 0.02 s a step, 50 steps: physics went on without the
        // hidden probe.
        Assert.Equal(50, h.Loop.PhysicsSteps);
    }

    private static IEnumerator<Wait> Marking(Probe probe)
    {
        while (true)
        {
            yield return Wait.NextFrame();
            probe.Ticks.Add("Routine");
        }
    }
}
