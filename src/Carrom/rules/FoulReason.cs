namespace Carrom.Rules;

/// <summary>Why a shot was a foul.</summary>
public enum FoulReason
{
    None,

    /// <summary>The striker fell into a pocket.</summary>
    StrikerPocketed,

    /// <summary>A side pocketed its last piece while the queen was still to be covered.</summary>
    LastPieceBeforeQueen,

    /// <summary>The side let its turn's clock run out without a shot.</summary>
    TimeRanOut,
}
