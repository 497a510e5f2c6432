using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Box-filtered mipmap levels, so distant grain does not shimmer.</summary>
public static class MipChain
{
    /// <summary>The next level down: each pixel the average of a 2×2 block.</summary>
    public static Color[] Halve(Color[] pixels, int size)
    {
        int half = Math.Max(1, size / 2);
        var next = new Color[half * half];
        for (int y = 0; y < half; y++)
        {
            for (int x = 0; x < half; x++)
            {
                int x0 = Math.Min(size - 1, 2 * x);
                int y0 = Math.Min(size - 1, 2 * y);
                int x1 = Math.Min(size - 1, x0 + 1);
                int y1 = Math.Min(size - 1, y0 + 1);
                next[y * half + x] = Average(pixels[y0 * size + x0], pixels[y0 * size + x1], pixels[y1 * size + x0], pixels[y1 * size + x1]);
            }
        }
        return next;
    }

    // Rounded, not truncated: truncation would darken every level a little more than the last.
    private static Color Average(Color a, Color b, Color c, Color d) => new(
        (a.R + b.R + c.R + d.R + 2) / 4, (a.G + b.G + c.G + d.G + 2) / 4, (a.B + b.B + c.B + d.B + 2) / 4, (a.A + b.A + c.A + d.A + 2) / 4);
}
