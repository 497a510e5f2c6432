namespace Carrom.Table;

/// <summary>What the aiming guide shows; the values are what the store keeps.</summary>
public enum PreviewMode
{
    /// <summary>The striker's path up to two rebounds, and where the first piece it meets goes.</summary>
    Full = 0,

    /// <summary>A short straight line ahead of the striker.</summary>
    Short = 1,

    /// <summary>No guide.</summary>
    Off = 2,
}
