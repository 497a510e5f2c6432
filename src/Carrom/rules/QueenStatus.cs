namespace Carrom.Rules;

/// <summary>Where the queen stands in a board.</summary>
public enum QueenStatus
{
    /// <summary>On the board, not yet pocketed (or put back).</summary>
    OnBoard,

    /// <summary>Pocketed, her cover still to come.</summary>
    ToCover,

    /// <summary>Pocketed and covered: she stays with the side that covered her.</summary>
    Covered,
}
