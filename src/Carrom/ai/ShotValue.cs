using Carrom.Rules;

namespace Carrom.AI;

/// <summary>How good a shot's outcome is for the side that plays it, judged by the match core under the
/// rule set in play: what it scores (and gives away), another shot when it keeps the turn, a foul, what
/// a passed turn leaves the opponent near the pockets, and, where pieces score only at a board's end,
/// the progress towards it: own pieces down, the opponent's left alone, the queen covered, no dues.</summary>
public static class ShotValue
{
    /// <summary>Worth of keeping the turn.</summary>
    public const double ExtraShot = 25;

    /// <summary>Cost of a foul.</summary>
    public const double Foul = 20;

    /// <summary>Cost of each piece left this close to a pocket when the turn passes.</summary>
    public const double LeftNearPocket = 6;

    /// <summary>Distance from a pocket's centre that makes a piece an easy pot.</summary>
    public const float NearPocket = 0.45f;

    /// <summary>Where a board's points decide the match: the worth of one of them.</summary>
    public const double BoardPoint = 12;

    /// <summary>Worth of an own piece down, and the cost of an opponent's piece pocketed for them.</summary>
    public const double OwnPiece = 15;

    public const double OpponentPiece = 10;

    /// <summary>Worth of the queen covered, and of her waiting for the next shot's cover.</summary>
    public const double QueenCovered = 45;

    public const double QueenToCover = 15;

    public static double Of(ShotOutcome outcome, TableSnapshot table, MatchState state, IReadOnlyList<(float X, float Z)> pockets)
    {
        Side side = state.ToPlay;
        MatchStep step = MatchCore.Apply(state, ResultOf(outcome));
        MatchState after = step.State;
        double scoreWorth = state.Rules.ScoresPerPiece ? 1 : BoardPoint;
        double value = scoreWorth * (after.ScoreOf(side) - state.ScoreOf(side) - (after.ScoreOf(side.Other()) - state.ScoreOf(side.Other())));
        if (!state.Rules.ScoresPerPiece && !step.Has(MatchEventKind.BoardOver))
        {
            value += Progress(state, after, side);
        }
        value -= Foul * step.Of(MatchEventKind.Foul).Count();
        MatchEvent? turn = step.Events.LastOrDefault(e => e.Kind is MatchEventKind.TurnKept or MatchEventKind.TurnPassed);
        if (turn?.Kind == MatchEventKind.TurnKept && turn.Value.Side == side)
        {
            return value + ExtraShot;
        }
        return value - LeftNearPocket * EasyPots(outcome, table, pockets);
    }

    /// <summary>What the table reports of a simulated shot: its pockets in order, then the striker's foul.</summary>
    public static ShotResult ResultOf(ShotOutcome outcome) =>
        new([.. outcome.Pocketed.Select(TableReport.Pocketed), .. outcome.StrikerFoul ? [TableReport.StrikerPocketed] : Array.Empty<TableReport>()]);

    // Towards winning the board: own colour down, the opponent's left up, the queen, the dues.
    private static double Progress(MatchState before, MatchState after, Side side)
    {
        PieceColour own = before.ColourOf(side);
        PieceColour theirs = before.ColourOf(side.Other());
        double value = OwnPiece * (after.Down(own) - before.Down(own)) - OpponentPiece * (after.Down(theirs) - before.Down(theirs));
        value -= OwnPiece * (after.Dues[side.Index()] - before.Dues[side.Index()]);
        return value + QueenWorth(after, side) - QueenWorth(before, side);
    }

    private static double QueenWorth(MatchState state, Side side) => state.QueenSide != side ? 0 : state.Queen switch
    {
        QueenStatus.Covered => QueenCovered,
        QueenStatus.ToCover => QueenToCover,
        _ => 0,
    };

    private static int EasyPots(ShotOutcome outcome, TableSnapshot table, IReadOnlyList<(float X, float Z)> pockets)
    {
        int easy = 0;
        for (int i = 0; i < outcome.FinalPositions.Count; i++)
        {
            if (!table.InPlay[i] || outcome.Pocketed.Contains(i))
            {
                continue;
            }
            var at = outcome.FinalPositions[i];
            if (pockets.Any(p => MathF.Sqrt((p.X - at.X) * (p.X - at.X) + (p.Z - at.Z) * (p.Z - at.Z)) < NearPocket))
            {
                easy++;
            }
        }
        return easy;
    }
}
