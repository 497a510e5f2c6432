namespace Carrom.Rules;

/// <summary>What the table saw happen to a body during a shot.</summary>
public enum TableReportKind
{
    PiecePocketed,
    PieceOffBoard,
    StrikerPocketed,
    StrikerOffBoard,
}
