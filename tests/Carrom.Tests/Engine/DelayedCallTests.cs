/*
 * Checks when delayed and repeating calls fire, what ends them and how PendingWork lists them.
 * Each test steps a LoopHarness by frames or seconds and reads what its Probe recorded. The
 * expected numbers follow from 60 frames a second.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class DelayedCallTests
{
    [Fact]
    public void A_delayed_call_still_fires_while_its_object_is_hidden()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        probe.Invoke(nameof(Probe.Ping), 0.5);
        probe.SceneObject.SetActive(false);

        // This stops three frames short of the half second, and the next step covers exactly those
        // three.
        h.Seconds(0.45);
        Assert.Equal(0, probe.Pings);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        h.Seconds(0.05);
        Assert.Equal(1, probe.Pings);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void Pending_work_names_running_routines_and_waiting_calls_until_each_is_over()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        probe.StartRoutine("Glide", Probe.Counting([], () => Wait.Seconds(10)));
        probe.StartRoutine(Once(0.2));
        probe.Invoke(nameof(Probe.Ping), 0.5);
        probe.InvokeRepeating(nameof(Probe.Ping), 1, 1);
        // Routines come first, then calls, each in the order they were started. An unnamed routine
        // shows as an empty name, and a method waiting twice is listed twice.
        Assert.Equal(["Glide", "", nameof(Probe.Ping), nameof(Probe.Ping)], probe.PendingWork);

        probe.StopRoutine("Glide");
        // By 0.6 s the short routine and the single call are over; the repeating call, first due
        // at 1 s, is what remains.
        h.Seconds(0.6);
        Assert.Equal([nameof(Probe.Ping)], probe.PendingWork);

        // A repeating call keeps waiting while its object is hidden; only cancelling ends it.
        probe.SceneObject.SetActive(false);
        h.Seconds(1);
        Assert.Equal([nameof(Probe.Ping)], probe.PendingWork);
        probe.CancelInvoke();
        Assert.Empty(probe.PendingWork);

        static IEnumerator<Wait> Once(double seconds)
        {
            yield return Wait.Seconds(seconds);
        }
    }

    [Fact]
    public void A_delay_of_zero_fires_in_the_next_frame_not_at_once()
    {
        using var h = new LoopHarness();
        // Two frames run first, so firing in the next one is recorded as frame 3. Three more
        // follow, to show that the call fires once.
        h.Frames(2);
        Probe probe = h.Probe("Owner");

        probe.Invoke(nameof(Probe.Ping), 0);
        Assert.Equal(0, probe.Pings);
        h.Frames(3);

        Assert.Equal([3L], probe.PingFrames);
    }

    [Fact]
    public void A_repeating_call_fires_at_its_first_delay_then_every_interval_until_cancelled()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        probe.InvokeRepeating(nameof(Probe.Ping), 0.1, 0.25);

        h.Seconds(0.1);
        Assert.Equal(1, probe.Pings);
        h.Seconds(0.5);
        // 0.1 s is 6 frames and 0.25 s is 15, which gives 6, 21 and 36; the last falls exactly at
        // the 0.6 s run so far.
        Assert.Equal([6L, 21L, 36L], probe.PingFrames);

        probe.CancelInvoke(nameof(Probe.Ping));
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
        h.Seconds(1);
        Assert.Equal(3, probe.Pings);
    }

    [Fact]
    public void Cancelling_by_name_leaves_other_calls_pending()
    {
        using var h = new LoopHarness();
        Probe probe = h.Probe("Owner");
        probe.Invoke(nameof(Probe.Ping), 0.2);
        probe.InvokeRepeating(nameof(Probe.Ping), 0.2, 0.2);
        // No call has this name, so both must survive: one ping from the single call and one from
        // the first repeat, due at the same moment.
        probe.CancelInvoke("Other");

        h.Seconds(0.2);

        Assert.Equal(2, probe.Pings);
    }
}
