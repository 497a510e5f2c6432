/*
 * Tints one base colour per pixel by summing a thread checkerboard, fine per-pixel noise and broad
 * blotches; the same seed, colour and size repeat the cloth.
 */
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints woven table cloth.</summary>
public static class ClothPainter
{
    public static Canvas Paint(Color baseColor, int seed, int size)
    {
        var canvas = new Canvas(size, baseColor);
        int threads = size / 2;
        canvas.Paint((u, v) =>
        {
            // With size 256 there are 128 threads, so each checker cell is two pixels wide.
            int tx = (int)(u * threads);
            int ty = (int)(v * threads);
            float weave = (tx + ty) % 2 == 0 ? 0.05f : -0.05f;
            float fuzz = (Noise.Hash((int)(u * size), (int)(v * size), seed) - 0.5f) * 0.12f;
            float blotch = (Noise.Fractal(u, v, seed + 1, 4, 3) - 0.5f) * 0.16f;
            return new Color(baseColor.ToVector3() * (1f + weave + fuzz + blotch));
        });
        return canvas;
    }
}
