namespace Carrom.Rules;

/// <summary>Small helpers over <see cref="Side"/>.</summary>
public static class SideExtensions
{
    public static Side Other(this Side side) => side == Side.First ? Side.Second : Side.First;

    /// <summary>0 for the first side, 1 for the second: the side's place in per-side arrays.</summary>
    public static int Index(this Side side) => side == Side.First ? 0 : 1;
}
