namespace Carrom.Replay;

/// <summary>One strike of a match and the table it was played on.</summary>
/// <param name="Before">Every piece of the match, in the match's order, as the strike found it.</param>
/// <param name="Striker">Where the striker stood and how it was turned when it was struck.</param>
/// <param name="Board">How the board stood (it turns to face the player to move).</param>
/// <param name="Thrust">The push.</param>
/// <param name="Digest">The digest of the pieces on the board when the shot was judged.</param>
public sealed record ShotRecord(IReadOnlyList<PiecePlace> Before, Pose Striker, Pose Board, float Thrust, int Digest);
