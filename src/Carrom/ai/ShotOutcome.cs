using Carrom.Engine;

namespace Carrom.AI;

/// <summary>What one shot does to the table.</summary>
/// <param name="Pocketed">Indices into the match's pieces that dropped into a pocket, in the order they fell.</param>
/// <param name="StrikerFoul">The striker dropped into a pocket.</param>
/// <param name="SecondsToRest">Simulated seconds until nothing moved.</param>
/// <param name="FinalPositions">Where each piece stands at rest, in the order of the match's pieces.</param>
public sealed record ShotOutcome(IReadOnlyList<int> Pocketed, bool StrikerFoul, double SecondsToRest, IReadOnlyList<Vec3> FinalPositions)
{
    /// <summary>The same pieces down and the same foul.</summary>
    public bool SameResultAs(ShotOutcome other) => Pocketed.SequenceEqual(other.Pocketed) && StrikerFoul == other.StrikerFoul;

    /// <summary>A piece went down or moved on the board from where it stood <paramref name="before"/>.</summary>
    public bool MovesAPiece(IReadOnlyList<Vec3> before) =>
        Pocketed.Count > 0 || FinalPositions.Where((at, i) => Planar(at - before[i]) > MovedDistance).Any();

    // Less than this on the board (units) is a piece left where it was.
    private const float MovedDistance = 0.005f;

    private static float Planar(Vec3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
