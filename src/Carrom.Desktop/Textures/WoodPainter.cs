/*
 * Builds a wood texture from a WoodLook by colouring each point by itself. Paint hands Canvas a
 * callback to Shade, which finds the strip a point lies in, asks Grain how dark the wood is there,
 * then applies the tone and seams of the cut. Edge turns the distance to a strip border, joint or
 * node into seam strength. Nothing is carried from one point to the next; the look, the
 * coordinates and the seeds decide the colour.
 */
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints tileable wood: the eight playing surfaces and the frame's polished wood.</summary>
public static class WoodPainter
{
    /// <summary>The eight playing-surface woods, in board order.</summary>
    public static IReadOnlyList<WoodLook> Boards { get; } =
    [
        new(new Color(236, 212, 168), new Color(205, 168, 112), 14, 0.9f, 0.45f, 11),              // birch ply
        new(new Color(242, 222, 186), new Color(214, 184, 138), 22, 0.5f, 0.35f, 12),              // maple
        new(new Color(214, 170, 104), new Color(160, 112, 56), 10, 1.4f, 0.7f, 13),                // oak
        new(new Color(196, 132, 72), new Color(140, 84, 40), 16, 1.0f, 0.55f, 14),                 // teak
        new(new Color(190, 104, 70), new Color(132, 60, 38), 18, 0.8f, 0.5f, 15),                  // cherry
        new(new Color(128, 86, 56), new Color(74, 46, 28), 12, 1.2f, 0.6f, 16),                    // walnut
        new(new Color(222, 206, 176), new Color(176, 156, 122), 8, 0.7f, 0.5f, 17, WoodCut.Planks, 6), // ash planks
        new(new Color(226, 198, 120), new Color(180, 146, 72), 4, 0.3f, 0.4f, 18, WoodCut.Bamboo, 10),  // bamboo
    ];

    /// <summary>Polished frame wood, nearly neutral: the frame's material colour darkens and tints it.</summary>
    public static WoodLook Frame { get; } = new(new Color(200, 182, 164), new Color(96, 80, 66), 3, 0.08f, 0.7f, 21);

    public static Canvas Paint(WoodLook look, int size)
    {
        var canvas = new Canvas(size, look.Light);
        canvas.Paint((u, v) => Shade(look, u, v));
        return canvas;
    }

    private static Color Shade(WoodLook look, float u, float v)
    {
        // The minimum keeps u = 1 in the last strip: with 6 strips, u = 1 gives 6, cut back to 5,
        // and across becomes 1 instead of 0.
        int strip = Math.Min(look.Strips - 1, (int)(u * look.Strips));
        float across = u * look.Strips - strip;
        // Grain also uses seed + 3 and seed + 7, so a step of 101 keeps the seeds of different
        // strips apart.
        int seed = look.Seed + strip * 101;
        float grain = Grain(look, u, v, seed);
        float tone = 1f;
        float seam = 0f;
        switch (look.Cut)
        {
            case WoodCut.Planks:
                tone = 0.92f + 0.16f * Noise.Hash(strip, 0, look.Seed);
                float joint = Noise.Hash(strip, 1, look.Seed);
                // The joint offset shifts each plank's end along v. The second remainder brings a
                // negative result back into 0 to 1.
                float along = ((v + joint) % 1f + 1f) % 1f;
                // Across is counted in strips, so its width is multiplied by Strips to keep a seam
                // 0.012 of the texture wide on each side, however many strips there are.
                seam = Math.Max(Edge(across, 0.012f * look.Strips), Edge(along, 0.004f));
                break;
            case WoodCut.Bamboo:
                // Rounds each strip: 0.9 at its borders, 1.1 in its middle.
                tone = 0.9f + 0.2f * MathF.Sin(across * MathF.PI);
                // Three nodes per strip, shifted by a hash of the strip so that neighbours need
                // not line up.
                float node = (v * 3f + Noise.Hash(strip, 2, look.Seed)) % 1f;
                seam = Math.Max(Edge(across, 0.02f * look.Strips), 0.6f * Edge(node, 0.012f));
                break;
        }
        Color wood = Color.Lerp(look.Light, look.Dark, grain);
        var shaded = new Color(wood.ToVector3() * tone);
        return Color.Lerp(shaded, look.Dark * 0.55f, seam);
    }

    // 0 at light wood, 1 at the darkest late-wood line.
    private static float Grain(WoodLook look, float u, float v, int seed)
    {
        // Wander is added before the multiplication by Tau, so it counts in rings: 0.5 moves a
        // line by half a ring spacing.
        float wander = (Noise.Fractal(u, v, seed, 2, 3) - 0.5f) * look.Wander * 2f;
        float ring = 0.5f + 0.5f * MathF.Sin((u * look.Rings + wander) * MathF.Tau);
        // The fourth power narrows the dark lines: halfway up the wave, 0.5 drops to about 0.06,
        // while the peak stays 1.
        float late = MathF.Pow(ring, 4f);
        // The noise runs 32 times finer across than along, which draws it out into fibres along v.
        float fibre = Noise.Smooth(u * 256f, v * 8f, seed + 7, 256, 8) - 0.5f;
        float cloud = Noise.Fractal(u, v, seed + 3, 4, 2) - 0.5f;
        return Math.Clamp(late * look.Contrast + fibre * 0.25f + cloud * 0.3f + 0.12f, 0f, 1f);
    }

    // 1 on a seam at 0 (or 1) of a coordinate, fading out over the width.
    private static float Edge(float t, float width)
    {
        float d = Math.Min(t, 1f - t);
        // Halfway through the fade gives 0.5, as with t = 0.006 and width 0.012. The floor under
        // the width prevents a division by zero.
        return Math.Clamp(1f - d / Math.Max(1e-4f, width), 0f, 1f);
    }
}
