namespace Carrom.Protocol;

/// <summary>The network objects every room has, with fixed ids shared by both clients. Each has an
/// owner, an actor number; at the start every object belongs to actor 1, the room's creator.</summary>
public static class NetworkObjects
{
    /// <summary>The match driver: points and the end of a game.</summary>
    public const int Driver = 1;

    /// <summary>The striker: its owner holds the turn.</summary>
    public const int Striker = 2;

    /// <summary>Id of piece 0 (the queen); piece i is <c>FirstPiece + i</c>.</summary>
    public const int FirstPiece = 10;

    /// <summary>Pieces on the table.</summary>
    public const int PieceCount = 19;

    /// <summary>The id of piece <paramref name="index"/>.</summary>
    public static int Piece(int index) => FirstPiece + index;

    /// <summary>True for the id of a piece.</summary>
    public static bool IsPiece(int objectId) => objectId >= FirstPiece && objectId < FirstPiece + PieceCount;

    /// <summary>Every id a room knows, in order.</summary>
    public static IEnumerable<int> All()
    {
        yield return Driver;
        yield return Striker;
        for (int i = 0; i < PieceCount; i++)
        {
            yield return Piece(i);
        }
    }
}
