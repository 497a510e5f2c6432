namespace Carrom.Rules;

/// <summary>What a step of the match did, for the game to show and send.</summary>
public enum MatchEventKind
{
    /// <summary>A side's score changed by <see cref="MatchEvent.Points"/>.</summary>
    Points,

    /// <summary>The side keeps the table for another shot.</summary>
    TurnKept,

    /// <summary>The table goes to the other side.</summary>
    TurnPassed,

    /// <summary>The queen went down and waits for her cover.</summary>
    QueenPocketed,

    /// <summary>The queen's cover came: she stays down.</summary>
    QueenCovered,

    /// <summary>The queen goes back to the centre of the board (with the penalty in <see cref="MatchEvent.Points"/>, if any).</summary>
    QueenReturned,

    /// <summary>A pocketed piece goes back to the centre of the board (a foul's cost or a due paid).</summary>
    PieceReturned,

    /// <summary>A pocketed piece does not count and goes back to its place on the board.</summary>
    PieceRefused,

    /// <summary>A side owes a piece it does not have.</summary>
    DueOwed,

    /// <summary>A foul, with its reason.</summary>
    Foul,

    /// <summary>A board is over; the side won it and scored <see cref="MatchEvent.Points"/>.</summary>
    BoardOver,

    /// <summary>The match is over; the side won it, or none for a draw.</summary>
    MatchOver,
}
