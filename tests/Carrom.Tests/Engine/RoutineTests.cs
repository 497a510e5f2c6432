/*
 * Checks how a behaviour's routines start, wait and stop as the loop harness advances frames. The
 * routines come from Probe.Counting, which waits first and then records the frame number, so a
 * list's length is the number of resumes and its values show when they happened. Counting never
 * ends by itself, so a list that stops growing means the routine was stopped.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class RoutineTests
{
    [Fact]
    public void Stopping_by_name_ends_every_running_copy_and_spares_the_others()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        List<long> first = [], second = [], other = [];
        probe.StartRoutine("Reset", Probe.Counting(first, Wait.NextFrame));
        // Starting a second routine under a name in use must leave the first running, so both
        // lists grow.
        probe.StartRoutine("Reset", Probe.Counting(second, Wait.NextFrame));
        probe.StartRoutine("Other", Probe.Counting(other, Wait.NextFrame));
        h.Frames(2);

        probe.StopRoutine("Reset");
        h.Frames(3);

        Assert.Equal(2, first.Count);
        Assert.Equal(2, second.Count);
        // Two frames before the stop and three after it.
        Assert.Equal(5, other.Count);
        Assert.False(probe.IsRoutineRunning("Reset"));
        Assert.True(probe.IsRoutineRunning("Other"));
    }

    [Fact]
    public void Stopping_all_ends_named_and_unnamed_routines_of_that_behaviour_only()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        Probe neighbour = h.Probe("Neighbour");
        List<long> named = [], unnamed = [], neighbours = [];
        probe.StartRoutine("Named", Probe.Counting(named, Wait.NextFrame));
        probe.StartRoutine(Probe.Counting(unnamed, Wait.NextFrame));
        // Shares its name with a routine of the other behaviour, to show that stopping reaches
        // only the behaviour it is called on.
        neighbour.StartRoutine("Named", Probe.Counting(neighbours, Wait.NextFrame));
        h.Frames(1);

        probe.StopAllRoutines();
        h.Frames(4);

        Assert.Single(named);
        Assert.Single(unnamed);
        Assert.Equal(5, neighbours.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_object_or_its_parent_stops_its_routines_for_good(bool hideParent)
    {
        using var h = new LoopHarness();
        SceneObject parent = h.Scene.Create("Parent");
        Probe probe = h.Probe("Child", parent);
        List<long> steps = [];
        probe.StartRoutine("Count", Probe.Counting(steps, Wait.NextFrame));
        h.Frames(2);

        // Hiding the parent must reach the child that owns the routine as well.
        SceneObject hidden = hideParent ? parent : probe.SceneObject;
        hidden.SetActive(false);
        h.Frames(2);
        hidden.SetActive(true);
        h.Frames(2);

        // Still the two resumes from before hiding: the frames after showing the object again add
        // none.
        Assert.Equal(2, steps.Count);
        Assert.False(probe.IsRoutineRunning("Count"));
    }

    [Fact]
    public void A_routine_on_a_hidden_object_does_not_start()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        probe.SceneObject.SetActive(false);
        List<long> steps = [];

        // A refused start returns null and is not queued, so showing the object later does not run
        // it.
        Assert.Null(probe.StartRoutine("Count", Probe.Counting(steps, Wait.NextFrame)));
        probe.SceneObject.SetActive(true);
        h.Frames(3);
        Assert.Empty(steps);
    }

    [Fact]
    public void A_wait_of_one_frame_resumes_in_each_next_frame()
    {
        using var h = new LoopHarness();
        // Moves the frame count to 3 before the start, so the first resume is due in frame 4 and
        // not in the starting frame.
        h.Frames(3);
        Probe probe = h.Probe("Owner");
        List<long> steps = [];
        probe.StartRoutine("Count", Probe.Counting(steps, Wait.NextFrame));

        h.Frames(4);

        Assert.Equal([4L, 5L, 6L, 7L], steps);
    }

    /// <summary>
    /// The cases rest on 60 frames a second: 0.1 s is 6 frames, 0.5 s is 30 and 3 s is 180.
    /// </summary>
    [Theory]
    [InlineData(0.1, 6)]
    [InlineData(0.5, 30)]
    [InlineData(3.0, 180)]
    public void A_timed_wait_resumes_in_the_frame_its_time_has_passed(double seconds, int frames)
    {
        using var h = new LoopHarness();
        h.Frames(1);
        Probe probe = h.Probe("Owner");
        List<long> steps = [];
        probe.StartRoutine("Count", Probe.Counting(steps, () => Wait.Seconds(seconds)));

        // Stops one frame short to catch an early resume. For 0.1 s, started in frame 1, nothing
        // may happen up to frame 6, and the resume comes in frame 7.
        h.Frames(frames - 1);
        Assert.Empty(steps);
        h.Frames(1);
        Assert.Equal([1L + frames], steps);
    }

    [Fact]
    public void A_wait_of_one_physics_step_follows_the_set_up_step_length()
    {
        using var h = new LoopHarness();
        // At 60 frames a second, 0.05 s spans three frames, so steps fall due in frames 3 and 6.
        // It is set before the routine starts, so that its first wait already uses it.
        Time.FixedDeltaTime = 0.05f;
        Probe probe = h.Probe("Owner");
        List<long> steps = [];
        probe.StartRoutine("Count", Probe.Counting(steps, Wait.PhysicsStep));

        h.Frames(6);

        Assert.Equal([3L, 6L], steps);
    }
}
