namespace Carrom.Rules;

/// <summary>One thing the table saw during a shot.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Piece">The piece's index in the match's pieces (queen first); -1 for the striker.</param>
public readonly record struct TableReport(TableReportKind Kind, int Piece = -1)
{
    public static TableReport Pocketed(int piece) => new(TableReportKind.PiecePocketed, piece);

    public static TableReport OffBoard(int piece) => new(TableReportKind.PieceOffBoard, piece);

    public static readonly TableReport StrikerPocketed = new(TableReportKind.StrikerPocketed);

    public static readonly TableReport StrikerOffBoard = new(TableReportKind.StrikerOffBoard);
}
