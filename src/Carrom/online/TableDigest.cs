using System.Globalization;
using Carrom.Engine;

namespace Carrom.Online;

/// <summary>What two machines compare once a shot has settled: every piece's place on the table to the
/// millimetre, both sides' points, the counted pieces and the queen, folded into 32 bits (FNV-1a).</summary>
public readonly record struct TableDigest(int Value, int Points1, int Points2, int Count, int Queen)
{
    /// <summary>Table units in a millimetre's place: one unit is 18.5 cm.</summary>
    private const float MillimetresPerUnit = 185f;

    private const uint Offset = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>The queen's state as one number: bit 0 pocketed, bit 1 still to be covered.</summary>
    public static int QueenState(bool red, bool redattempt) => (red ? 1 : 0) | (redattempt ? 2 : 0);

    /// <summary>The digest of <paramref name="places"/> (each piece's place on the table, in order) and the score.</summary>
    public static TableDigest Of(IEnumerable<Vec3> places, int points1, int points2, int count, int queen)
    {
        uint hash = Offset;
        foreach (Vec3 at in places)
        {
            hash = Mix(hash, Millimetres(at.X));
            hash = Mix(hash, Millimetres(at.Y));
            hash = Mix(hash, Millimetres(at.Z));
        }
        foreach (int value in (int[])[points1, points2, count, queen])
        {
            hash = Mix(hash, value);
        }
        return new TableDigest(unchecked((int)hash), points1, points2, count, queen);
    }

    /// <summary>The log line of shot <paramref name="shot"/>.</summary>
    public string Line(int shot) => string.Create(CultureInfo.InvariantCulture,
        $"online shot {shot} digest {unchecked((uint)Value):X8} points {Points1} {Points2} count {Count}");

    private static int Millimetres(float units) => (int)MathF.Round(units * MillimetresPerUnit);

    private static uint Mix(uint hash, int value)
    {
        unchecked
        {
            for (int shift = 0; shift < 32; shift += 8)
            {
                hash = (hash ^ (byte)(value >> shift)) * Prime;
            }
            return hash;
        }
    }
}
