using Carrom.Engine;

namespace Carrom.Table;

/// <summary>Where a shot sends the striker and the first piece it meets, on the board plane.</summary>
/// <param name="Striker">The striker's path: where it starts, each rebound, where the preview stops.</param>
/// <param name="Hit">Where the first piece the striker meets stood, or null when it meets none.</param>
/// <param name="HitDirection">The way that piece sets off, of unit length, or zero.</param>
public sealed record ShotPath(IReadOnlyList<Vec3> Striker, Vec3? Hit, Vec3 HitDirection);
