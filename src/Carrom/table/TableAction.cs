namespace Carrom.Table;

/// <summary>What the table does with a body that left a volume.</summary>
public enum TableAction
{
    /// <summary>The striker is put straight back on its home, still.</summary>
    StrikerHome,

    /// <summary>The pocketed piece leaves the board for the tray beside it.</summary>
    Park,

    /// <summary>The piece goes back to its start place on the board, still, and glides in there.</summary>
    BackToStart,
}
