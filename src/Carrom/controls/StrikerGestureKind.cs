namespace Carrom.Controls;

/// <summary>What a press on the striker turned out to be.</summary>
public enum StrikerGestureKind
{
    /// <summary>The finger has not moved far enough to tell.</summary>
    Undecided,

    /// <summary>Sideways: the striker slides along its baseline.</summary>
    Place,

    /// <summary>Back (or any way but sideways): the striker is aimed and loaded for a shot.</summary>
    Pull,
}
