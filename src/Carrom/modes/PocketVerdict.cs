namespace Carrom.Modes;

/// <summary>What becomes of a pocketed piece.</summary>
public enum PocketVerdict
{
    /// <summary>It counts.</summary>
    Counts,

    /// <summary>It counts and covers the queen pocketed before it.</summary>
    CountsAndCovers,

    /// <summary>It goes back on the board and scores nothing.</summary>
    Refused,
}
