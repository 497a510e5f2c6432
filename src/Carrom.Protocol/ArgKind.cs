namespace Carrom.Protocol;

/// <summary>What a 32-bit argument holds.</summary>
public enum ArgKind
{
    /// <summary>An IEEE-754 single, carried as its bits.</summary>
    Float,

    /// <summary>A signed integer.</summary>
    Int,
}
