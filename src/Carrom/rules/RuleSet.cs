namespace Carrom.Rules;

/// <summary>
/// Everything two rule sets may differ in, read by the one match core. A rule change is an edit of one
/// value here (or of <see cref="RuleSets"/>, which holds the two sets the game plays).
/// </summary>
public sealed record RuleSet
{
    /// <summary>The name stored and shown ("Points", "Classic").</summary>
    public required string Name { get; init; }

    /// <summary>Each side plays its own colour (the breaking side white); otherwise any piece counts for either.</summary>
    public bool OwnColours { get; init; }

    /// <summary>Each counted piece scores its value as it drops; otherwise a board's winner scores the
    /// pieces the other side left.</summary>
    public bool ScoresPerPiece { get; init; }

    /// <summary>What a white, a black and the queen score when <see cref="ScoresPerPiece"/>.</summary>
    public int WhitePoints { get; init; }

    public int BlackPoints { get; init; }

    public int QueenPoints { get; init; }

    /// <summary>Points a side loses when the queen it pocketed goes back uncovered.</summary>
    public int QueenPenalty { get; init; }

    /// <summary>Counted pieces up to which a piece still counts once the queen is down.</summary>
    public int LastCountWithQueenDown { get; init; } = int.MaxValue;

    /// <summary>Counted pieces up to which a white or black piece counts while the queen is on the board.</summary>
    public int LastCountWithQueenUp { get; init; } = int.MaxValue;

    /// <summary>The queen counts only for a side that has already pocketed a piece of its own (or does in the same shot).</summary>
    public bool QueenAfterOwnPiece { get; init; }

    /// <summary>Shots after the queen's own in which she may still be covered; null: any before the turn passes.</summary>
    public int? CoverShots { get; init; }

    /// <summary>A striker in a pocket passes the turn at once; otherwise when the shot is over.</summary>
    public bool FoulPassesTurnAtOnce { get; init; }

    /// <summary>A shot is judged once the table is still, not at the striker's turn check: a piece that
    /// drops late still belongs to it.</summary>
    public bool ShotEndsAtRest { get; init; }

    /// <summary>Pocketed pieces a foul costs the side (back to the centre; owed when it has none).</summary>
    public int FoulDues { get; init; }

    /// <summary>Pocketing the side's last piece while the queen is not covered is a foul.</summary>
    public bool LastPieceBeforeQueenIsFoul { get; init; }

    /// <summary>The counted piece that ends the match (0: boards end when a colour is cleared).</summary>
    public int PiecesToFinish { get; init; }

    /// <summary>Points the board's winner adds for the queen it covered, while its total is below <see cref="QueenBonusBelow"/>.</summary>
    public int QueenBonus { get; init; }

    public int QueenBonusBelow { get; init; }

    /// <summary>Total that wins the match at the end of a board (0: none).</summary>
    public int PointsToWin { get; init; }

    /// <summary>Boards after which the match is over.</summary>
    public int MaxBoards { get; init; } = 1;

    /// <summary>Seconds the striker's holder has for each shot online (the room's shot clock).</summary>
    public int OnlineTurnSeconds { get; init; } = 30;

    /// <summary>Turns in a row a side may let the clock run out; the last of them loses it the match.</summary>
    public int TimeOutsToForfeit { get; init; } = 3;

    /// <summary>What a piece of <paramref name="colour"/> scores as it drops.</summary>
    public int ValueOf(PieceColour colour) => colour switch
    {
        PieceColour.White => WhitePoints,
        PieceColour.Black => BlackPoints,
        _ => QueenPoints,
    };
}
