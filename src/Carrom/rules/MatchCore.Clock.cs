namespace Carrom.Rules;

public static partial class MatchCore
{
    /// <summary>The side to play let its turn's clock run out: a foul, which costs what a foul costs
    /// under the rule set, and the turn passes; the side's <see cref="RuleSet.TimeOutsToForfeit"/>th
    /// time-out in a row (no shot between them) loses it the match instead.</summary>
    public static MatchStep TimedOut(MatchState state)
    {
        var step = new MatchStep(state);
        Side side = state.ToPlay;
        int inARow = state.TimeOuts[side.Index()] + 1;
        step.State = state with { TimeOuts = state.TimeOuts.SetItem(side.Index(), inARow) };
        step.Emit(MatchEventKind.Foul, side, reason: FoulReason.TimeRanOut);
        Forfeit(step, side, [], queenDown: false);
        if (inARow >= state.Rules.TimeOutsToForfeit)
        {
            step.State = step.State with { MatchOver = true, Winner = side.Other() };
            step.Emit(MatchEventKind.MatchOver, side.Other());
            return step;
        }
        PassTurn(step);
        return step;
    }
}
