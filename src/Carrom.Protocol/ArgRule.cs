namespace Carrom.Protocol;

/// <summary>One argument of a call: its kind and the closed range it must lie in.</summary>
/// <param name="Name">The argument's name, for errors and the protocol document.</param>
/// <param name="Kind">Float or integer.</param>
/// <param name="Min">Least value allowed.</param>
/// <param name="Max">Greatest value allowed.</param>
public sealed record ArgRule(string Name, ArgKind Kind, double Min, double Max)
{
    /// <summary>True when <paramref name="bits"/> read as <see cref="Kind"/> is finite and in range.</summary>
    public bool Accepts(int bits)
    {
        double value = Kind == ArgKind.Float ? BitConverter.Int32BitsToSingle(bits) : bits;
        return double.IsFinite(value) && value >= Min && value <= Max;
    }
}
