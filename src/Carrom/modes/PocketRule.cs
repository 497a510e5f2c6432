namespace Carrom.Modes;

/// <summary>Whether a pocketed piece counts. The queen must be covered by a later piece, so while she is
/// on the board the last white or black piece may not go down before her.</summary>
public static class PocketRule
{
    /// <summary>Counted pieces up to which a piece still counts once the queen is down.</summary>
    public const int LastCountWithQueenDown = 18;

    /// <summary>Counted pieces up to which a white or black piece counts while the queen is on the board.</summary>
    public const int LastCountWithQueenUp = 16;

    /// <summary>How a piece worth <paramref name="points"/> is judged after <paramref name="pieceCount"/>
    /// counted pieces, with the queen down (<paramref name="queenDown"/>) or not.</summary>
    public static PocketVerdict Judge(int pieceCount, bool queenDown, int points)
    {
        if (pieceCount <= LastCountWithQueenDown && queenDown)
        {
            return PocketVerdict.CountsAndCovers;
        }
        return (pieceCount <= LastCountWithQueenUp && !queenDown) || points == Table.Piece.QueenPoints
            ? PocketVerdict.Counts
            : PocketVerdict.Refused;
    }
}
