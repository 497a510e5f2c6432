namespace Carrom.Rules;

/// <summary>The rule sets the game plays. Every rule that tells them apart is one value below.</summary>
public static class RuleSets
{
    /// <summary>The game's own: any piece for either side, each scoring as it drops, the queen covered by
    /// the next counted piece of the turn or taken back with a penalty, the nineteenth counted piece the end.</summary>
    public static readonly RuleSet Points = new()
    {
        Name = "Points",
        ScoresPerPiece = true,
        WhitePoints = 20,
        BlackPoints = 10,
        QueenPoints = 50,
        QueenPenalty = 50,
        // The queen needs a cover after her: while she is up the last two pieces may not go before her.
        LastCountWithQueenDown = 18,
        LastCountWithQueenUp = 16,
        PiecesToFinish = 19,
    };

    /// <summary>The tournament game: own colours, dues, the queen after a first piece and covered on the
    /// same or the next shot, boards scored by the pieces the loser left, 25 points or 8 boards.</summary>
    public static readonly RuleSet Classic = new()
    {
        Name = "Classic",
        OwnColours = true,
        QueenAfterOwnPiece = true,
        CoverShots = 1,
        ShotEndsAtRest = true,
        FoulDues = 1,
        LastPieceBeforeQueenIsFoul = true,
        QueenBonus = 3,
        QueenBonusBelow = 22,
        PointsToWin = 25,
        MaxBoards = 8,
    };

    public static readonly IReadOnlyList<RuleSet> All = [Points, Classic];

    /// <summary>The rule set of that name; the game's own for any other.</summary>
    public static RuleSet Named(string? name) => All.FirstOrDefault(r => r.Name == name) ?? Points;
}
