namespace Carrom.Setup;

/// <summary>One arcade level: its pieces, how many non-white pieces win it, the time allowed in whole
/// minutes, the coins it pays, and a sequence of shots found to win it (one every five seconds).</summary>
public sealed record ArcadeLevel(int Target, int Minutes, int Reward, IReadOnlyList<LevelPiece> Pieces, IReadOnlyList<LevelShot> Win)
{
    /// <summary>Seconds allowed.</summary>
    public float Seconds => Minutes * 60f;
}
