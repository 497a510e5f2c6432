using Carrom.Rules;

namespace Carrom.Table;

/// <summary>
/// What a striker or a piece leaving a volume means, and what the table then does with it: written
/// once for the live table, the online table and the computer's private copies, so that the computer
/// predicts the table the game makes. A pocket's drop is reported to the match, which may refuse it.
/// </summary>
public static class TableReferee
{
    public const string PocketTag = "Pocket";
    public const string BoundTag = "Bound";

    /// <summary>Slower than this everywhere (units per second) is a table at rest.</summary>
    public const float RestSpeed = 0.02f;

    /// <summary>What leaving a volume tagged <paramref name="volumeTag"/> reports; null for any other volume.</summary>
    public static TableReportKind? Report(string volumeTag, bool striker) => volumeTag switch
    {
        PocketTag => striker ? TableReportKind.StrikerPocketed : TableReportKind.PiecePocketed,
        BoundTag => striker ? TableReportKind.StrikerOffBoard : TableReportKind.PieceOffBoard,
        _ => null,
    };

    /// <summary>What the table does after <paramref name="report"/>; <paramref name="refused"/> when the
    /// match would not count a pocketed piece.</summary>
    public static TableAction After(TableReportKind report, bool refused = false) => report switch
    {
        TableReportKind.StrikerPocketed or TableReportKind.StrikerOffBoard => TableAction.StrikerHome,
        TableReportKind.PiecePocketed when !refused => TableAction.Park,
        _ => TableAction.BackToStart,
    };
}
