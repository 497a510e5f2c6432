namespace Carrom.Desktop.Textures;

/// <summary>Seeded value noise that wraps at a whole period, so textures made from it tile.</summary>
public static class Noise
{
    /// <summary>A repeatable pseudo-random value in [0, 1] for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in [0, 1] at (x, y), wrapping every <paramref name="period"/> lattice cells.</summary>
    public static float Smooth(float x, float y, int seed, int period) => Smooth(x, y, seed, period, period);

    /// <summary>Smooth noise in [0, 1] at (x, y), wrapping every <paramref name="periodX"/> cells across
    /// and <paramref name="periodY"/> cells down.</summary>
    public static float Smooth(float x, float y, int seed, int periodX, int periodY)
    {
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = Fade(x - x0);
        float fy = Fade(y - y0);
        float a = Hash(Wrap(x0, periodX), Wrap(y0, periodY), seed);
        float b = Hash(Wrap(x0 + 1, periodX), Wrap(y0, periodY), seed);
        float c = Hash(Wrap(x0, periodX), Wrap(y0 + 1, periodY), seed);
        float d = Hash(Wrap(x0 + 1, periodX), Wrap(y0 + 1, periodY), seed);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fy);
    }

    /// <summary>Sum of octaves of <see cref="Smooth"/>, normalised to [0, 1]; u and v in [0, 1) tile.</summary>
    public static float Fractal(float u, float v, int seed, int basePeriod, int octaves)
    {
        float sum = 0f;
        float amplitude = 1f;
        float total = 0f;
        int period = basePeriod;
        for (int i = 0; i < octaves; i++)
        {
            sum += Smooth(u * period, v * period, seed + i * 31, period) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            period *= 2;
        }
        return sum / total;
    }

    private static float Fade(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int Wrap(int value, int period) => period <= 0 ? value : ((value % period) + period) % period;
}
