namespace Carrom.Rules;

/// <summary>One thing a step of the match did.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Side">The side it happened to (the winner for a board or a match; null for a drawn match).</param>
/// <param name="Piece">The piece concerned, or -1.</param>
/// <param name="Points">Points won (or lost, when negative).</param>
/// <param name="Reason">The foul's reason.</param>
public readonly record struct MatchEvent(MatchEventKind Kind, Side? Side, int Piece = -1, int Points = 0, FoulReason Reason = FoulReason.None);
