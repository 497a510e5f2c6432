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
}
