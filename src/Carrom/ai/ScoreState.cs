namespace Carrom.AI;

/// <summary>The part of a match's score that decides what a shot is worth.</summary>
/// <param name="PieceCount">Pieces counted so far.</param>
/// <param name="QueenDown">The queen is pocketed and not taken back.</param>
/// <param name="QueenToCover">The queen still has to be covered in this turn.</param>
public readonly record struct ScoreState(int PieceCount, bool QueenDown, bool QueenToCover);
