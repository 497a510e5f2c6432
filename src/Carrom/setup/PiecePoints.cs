namespace Carrom.Setup;

/// <summary>What a pocketed piece scores (the queen's 50 is a rule of the game, not set-up).</summary>
public static class PiecePoints
{
    public const int White = 20;
    public const int Black = 10;
}
