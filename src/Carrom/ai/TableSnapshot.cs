using Carrom.Engine;

namespace Carrom.AI;

/// <summary>The computer's table as it stands: every body of the physics world, which pieces are in play,
/// and where the striker is and goes home to. Immutable, so simulations on several threads share it.</summary>
/// <param name="Physics">The physics world's capture.</param>
/// <param name="Pieces">The names of the match's pieces, queen first.</param>
/// <param name="InPlay">Which of them are on the board.</param>
/// <param name="Points">What each of them scores.</param>
/// <param name="PiecePositions">Where each of them stands.</param>
/// <param name="Striker">The striker's name.</param>
/// <param name="StrikerAt">Where the striker stands now.</param>
/// <param name="StrikerHome">Where a fouled striker is put back.</param>
/// <param name="PieceHomes">Where each piece goes back to when it leaves the board or its pocket is refused.</param>
public sealed record TableSnapshot(
    PhysicsSnapshot Physics,
    IReadOnlyList<string> Pieces,
    IReadOnlyList<bool> InPlay,
    IReadOnlyList<int> Points,
    IReadOnlyList<Vec3> PiecePositions,
    string Striker,
    Vec3 StrikerAt,
    Vec3 StrikerHome,
    IReadOnlyList<Vec3> PieceHomes);
