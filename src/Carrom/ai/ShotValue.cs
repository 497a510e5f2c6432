using Carrom.Modes;
using Carrom.Table;

namespace Carrom.AI;

/// <summary>How good a shot's outcome is for the side that plays it: the points it counts by the pocket
/// rule, another shot when it counts one, the queen penalty when she is left uncovered, a foul, and what
/// a missed turn leaves the opponent near the pockets.</summary>
public static class ShotValue
{
    /// <summary>Worth of keeping the turn.</summary>
    public const double ExtraShot = 25;

    /// <summary>Cost of the striker going down.</summary>
    public const double Foul = 20;

    /// <summary>Cost of each piece left this close to a pocket when the turn passes.</summary>
    public const double LeftNearPocket = 6;

    /// <summary>Distance from a pocket's centre that makes a piece an easy pot.</summary>
    public const float NearPocket = 0.45f;

    public static double Of(ShotOutcome outcome, TableSnapshot table, ScoreState state, IReadOnlyList<(float X, float Z)> pockets)
    {
        double value = 0;
        int count = state.PieceCount;
        bool queenDown = state.QueenDown;
        bool toCover = state.QueenToCover;
        int counted = 0;
        foreach (int index in outcome.Pocketed)
        {
            int points = table.Points[index];
            PocketVerdict verdict = PocketRule.Judge(count, queenDown, points);
            if (verdict == PocketVerdict.Refused)
            {
                continue;
            }
            toCover &= verdict != PocketVerdict.CountsAndCovers;
            if (points == Piece.QueenPoints)
            {
                queenDown = true;
                toCover = true;
            }
            value += points;
            count++;
            counted++;
        }
        bool keepsTurn = counted > 0 && !outcome.StrikerFoul;
        if (outcome.StrikerFoul)
        {
            value -= Foul;
        }
        if (keepsTurn)
        {
            return value + ExtraShot;
        }
        if (toCover)
        {
            value -= MatchDriver.QueenPenalty;
        }
        return value - LeftNearPocket * EasyPots(outcome, table, pockets);
    }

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
