namespace Carrom.Rules;

/// <summary>What the table reports of one shot: everything that fell into a pocket or left the board,
/// in the order it happened, and whether the striker touched a piece at all.</summary>
public sealed record ShotResult(IReadOnlyList<TableReport> Reports, bool StrikerTouchedPiece = true)
{
    /// <summary>A shot in which the given pieces were pocketed, in this order.</summary>
    public static ShotResult Pocketing(params int[] pieces) => new([.. pieces.Select(TableReport.Pocketed)]);

    public IEnumerable<int> PocketedPieces =>
        Reports.Where(r => r.Kind == TableReportKind.PiecePocketed).Select(r => r.Piece);

    public bool StrikerPocketed => Reports.Any(r => r.Kind == TableReportKind.StrikerPocketed);
}
