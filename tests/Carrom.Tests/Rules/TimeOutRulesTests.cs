/*
 * Checks what a time-out costs under each rule set and when repeated time-outs lose the match. The
 * cases feed prepared states to MatchCore.TimedOut and compare the events, the score and the next
 * side. A second test repeats time-outs until one side reaches its third in a row, then shows from
 * the same state that starting a shot clears that side's count.
 */
using Carrom.Rules;
using static Carrom.Tests.Rules.Board;

namespace Carrom.Tests.Rules;

/// <summary>A turn whose clock ran out, under both rule sets.</summary>
public sealed class TimeOutRulesTests
{
    /// <summary>
    /// The queen case begins with 50 points and ends at 0, as she goes back with her points.
    /// </summary>
    public static TheoryData<string, MatchState, string, int> Cases => new()
    {
        // what, the state when the clock runs out, the events, the side's score after
        { "Points, the queen waiting for a cover", New(RuleSets.Points).Shot(Queen).State, "Foul QueenReturned TurnPassed", 0 },
        { "Points, nothing down", New(RuleSets.Points), "Foul TurnPassed", 0 },
        { "Classic, an own piece down", New(RuleSets.Classic).WithDown(Side.First, White(1)), "Foul PieceReturned TurnPassed", 0 },
        { "Classic, nothing down", New(RuleSets.Classic), "Foul DueOwed TurnPassed", 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Running_out_of_time_is_a_foul_that_costs_what_the_rule_set_asks_and_passes_the_turn(string what, MatchState state, string kinds, int score)
    {
        MatchStep step = MatchCore.TimedOut(state);

        Assert.True(kinds == step.Kinds(), $"{what}: {step.Kinds()}");
        Assert.Equal(FoulReason.TimeRanOut, step.Of(MatchEventKind.Foul).Single().Reason);
        Assert.Equal(score, step.State.ScoreOf(Side.First));
        Assert.Equal(Side.Second, step.State.ToPlay);
    }

    [Fact]
    public void A_side_s_third_time_out_in_a_row_loses_the_match_and_its_own_shot_starts_the_count_again()
    {
        MatchState state = New(RuleSets.Classic);
        // First, second, first, second: two each.
        for (int i = 0; i < 4; i++)
        {
            state = MatchCore.TimedOut(state).State;
        }
        // The fifth time-out is the first side's third, after its first and third in the loop. The
        // match ends, so no turn is passed.
        MatchStep lost = MatchCore.TimedOut(state);
        Assert.Equal("Foul DueOwed MatchOver", lost.Kinds());
        Assert.Equal((true, Side.Second), (lost.State.MatchOver, lost.State.Winner));

        // The state still has two time-outs for the side to play. StartShot clears them, so the
        // next one counts as 1.
        MatchStep again = MatchCore.TimedOut(MatchCore.StartShot(state));
        Assert.False(again.State.MatchOver, "the first side shot between its time-outs");
        Assert.Equal(1, again.State.TimeOuts[Side.First.Index()]);
    }
}
