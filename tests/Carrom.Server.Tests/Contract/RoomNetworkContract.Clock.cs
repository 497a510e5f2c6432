/*
 * Checks that the service, and not the players' own programs, passes a turn that has run out, and
 * which calls start the turn again. ClockedPair sets up a room with a 30-second turn and gives Ann
 * the striker, which starts the first turn. The tests then move the service's clock to just before
 * or exactly onto a deadline and read the Recorders' event texts, such as "timed out 1" or "owner
 * 2=1" (object 2 goes to actor 1). A call must be seen to arrive before the clock moves on, or it
 * would count at the wrong time.
 */
using Carrom.Protocol;
using Carrom.Server.Tests.Support;

namespace Carrom.Server.Tests.Contract;

/// <summary>The shot clock and the rematch, as the service keeps them.</summary>
public abstract partial class RoomNetworkContract
{
    private const int TurnMs = 30_000;

    /// <summary>
    /// The deadline as the service keeps it: the 30,000 ms told to the players plus a grace period.
    /// Advancing by TurnMs alone would not reach it.
    /// </summary>
    private static readonly TimeSpan Turn = TimeSpan.FromMilliseconds(TurnMs + RoomLimits.TurnGraceMs);

    /// <summary>
    /// The step between "not yet" and "now": a turn is advanced by Turn less 10 ms, then by the
    /// last 10 ms.
    /// </summary>
    private static readonly TimeSpan Moment = TimeSpan.FromMilliseconds(10);

    [Fact]
    public async Task An_idle_holder_s_turn_passes_at_its_deadline_and_its_late_strike_is_refused()
    {
        (Recorder ann, Recorder bea) = await ClockedPair();

        AdvanceServiceClock(Turn - Moment);
        // Nothing is expected, so there is no condition to wait for; the pause gives a time-out
        // that came too early the chance to show.
        await Loop.For(TimeSpan.FromMilliseconds(100));
        Assert.DoesNotContain("timed out 1", bea.Events);

        AdvanceServiceClock(Moment);
        foreach (Recorder who in new[] { ann, bea })
        {
            await Loop.Until(() => who.Events.Contains("owner 2=2"), $"{who.Network.LocalNickname} hears the striker go to Bea");
            int timedOut = who.Events.IndexOf("timed out 1");
            // Players must hear the time-out before the new owner. The check for zero or more
            // matters, since IndexOf gives -1 for a missing event and -1 would pass as earlier.
            Assert.True(timedOut >= 0 && timedOut < who.Events.IndexOf("owner 2=2"), string.Join(", ", who.Events));
        }

        Strike(ann);
        await Loop.Until(() => ann.Refusals.Contains(Refusals.TooLate), "Ann's late strike is refused as too late");
        Strike(bea);
        await Loop.Until(() => ann.Calls.Count == 1, "Bea's strike in her own time reaches Ann");
        // Bea's strike goes to Others, so she hears no echo of it, and Ann's refused strike must
        // not have reached her either.
        Assert.Empty(bea.Calls);
    }

    [Fact]
    public async Task A_strike_and_the_digest_of_its_shot_each_start_the_turn_again_but_a_digest_more_does_not()
    {
        (Recorder ann, Recorder bea) = await ClockedPair();

        // Three steps of Turn less 10 ms follow, nearly three turns in all. The strike and the
        // first digest each restart the turn, so no deadline is met; the second digest does not,
        // so at the end only 10 ms are left.
        AdvanceServiceClock(Turn - Moment);
        Strike(ann);
        await Loop.Until(() => bea.Calls.Count == 1, "the strike arrives");
        AdvanceServiceClock(Turn - Moment);
        Digest(ann);
        await Loop.Until(() => bea.Calls.Count == 2, "the digest arrives");
        AdvanceServiceClock(Turn - Moment);
        Digest(ann);
        await Loop.Until(() => bea.Calls.Count == 3, "a second digest of the same shot arrives");
        Assert.DoesNotContain("timed out 1", bea.Events);

        // Completes one whole turn since the first digest. Had the second digest restarted the
        // clock, nearly a full turn would still remain.
        AdvanceServiceClock(Moment);
        await Loop.Until(() => bea.Events.Contains("timed out 1"), "the turn passes a whole turn after the shot's digest");
    }

    [Fact]
    public async Task A_third_time_out_in_a_row_stops_the_clock_until_both_ask_for_a_rematch_which_the_other_side_breaks()
    {
        (Recorder ann, Recorder bea) = await ClockedPair();
        // Ann, Bea, Ann, Bea, Ann: Ann's third in a row.
        for (int i = 1; i <= 5; i++)
        {
            AdvanceServiceClock(Turn);
            // One turn at a time: the next turn's deadline is set when this one passes, so the
            // event has to be seen before the clock moves again.
            await Loop.Until(() => bea.Events.Count(e => e.StartsWith("timed out", StringComparison.Ordinal)) == i, $"time-out {i}");
        }
        // With the clock stopped, even three more turns add no sixth time-out.
        AdvanceServiceClock(Turn * 3);
        await Loop.For(TimeSpan.FromMilliseconds(200));
        Assert.Equal(5, bea.Events.Count(e => e.StartsWith("timed out", StringComparison.Ordinal)));
        Assert.Equal("timed out 1", bea.Events.Last(e => e.StartsWith("timed out", StringComparison.Ordinal)));

        ann.Call(NetworkObjects.Driver, CallCatalog.Rematch, CallTarget.Others, CallArgs.None);
        await Loop.Until(() => bea.Calls.Any(c => c.Call.Name == CallCatalog.Rematch), "Bea hears Ann ask");
        // An "owner 2=2" may already stand in the list from the earlier time-outs, so the test
        // waits for the count to grow and then looks at the newest event.
        int heard = ann.Events.Count;
        bea.Call(NetworkObjects.Driver, CallCatalog.Rematch, CallTarget.Others, CallArgs.None);
        await Loop.Until(() => ann.Events.Count > heard, "the rematch starts");
        // Ann broke the first match, so the rematch gives the striker to Bea, actor 2.
        Assert.Equal("owner 2=2", ann.Events[^1]);
        Assert.Equal(2, bea.Network.OwnerOf(NetworkObjects.Striker));

        AdvanceServiceClock(Turn);
        // Read from the end: the time-out of Bea comes first, then the striker returning to Ann.
        await Loop.Until(() => ann.Events[^1] == "owner 2=1" && ann.Events[^2] == "timed out 2", "the rematch's clock runs for its breaker");
    }

    [Fact]
    public async Task A_room_without_a_clock_never_passes_a_turn()
    {
        (Recorder ann, Recorder bea) = await Pair();
        ann.Network.TransferOwnership(NetworkObjects.Striker, 1);
        await Loop.Until(() => bea.Events.Contains("owner 2=1"), "the striker is handed to Ann");

        // Twice the longest turn in RoomLimits, so a clock of any permitted length would have run
        // out.
        AdvanceServiceClock(TimeSpan.FromMilliseconds(RoomLimits.MaxTurnMs) * 2);
        await Loop.For(TimeSpan.FromMilliseconds(200));
        Strike(ann);
        await Loop.Until(() => bea.Calls.Count == 1, "Ann's strike arrives");
        Assert.Equal(0, ann.Network.RoomTurnMs);
        Assert.DoesNotContain(bea.Events, e => e.StartsWith("timed out", StringComparison.Ordinal));
    }

    // A room with the game's clock, the striker handed to Ann as the match begins.
    private async Task<(Recorder Ann, Recorder Bea)> ClockedPair()
    {
        (Recorder ann, Recorder bea) = await Pair(GameRoom with { TurnMs = TurnMs });
        Assert.Equal(TurnMs, bea.Network.RoomTurnMs);
        ann.Network.TransferOwnership(NetworkObjects.Striker, 1);
        // Waits for both sides, so that neither Recorder gets the opening hand-over later, in the
        // middle of a test's own events.
        await Loop.Until(() => bea.Events.Contains("owner 2=1") && ann.Events.Contains("owner 2=1"), "the striker is handed to Ann");
        return (ann, bea);
    }

    /// <summary>
    /// The arguments are the same every time, so a second call repeats the digest of the same shot
    /// instead of reporting a new one.
    /// </summary>
    private static void Digest(Recorder holder) =>
        holder.Call(NetworkObjects.Driver, CallCatalog.Digest, CallTarget.Others, [1, 0, 0, 0, 0, 0]);

    private static void Strike(Recorder who) =>
        who.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.Others, CallArgs.Floats(500, 180, 0));
}
