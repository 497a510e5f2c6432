/*
 * Piece and Striker follow the same order: flood the square with the base colour, draw a pattern
 * round the centre C, darken the rim, then let Turned shade the result. Shading comes last so that
 * pattern and rim take the highlight too. The corners outside the disc stay painted;
 * ShopPicturePainter masks them off where the face is shown flat.
 */
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints the round top faces of the pieces and the strikers. The canvas holds the face as a
/// disc touching its edges; the cylinder's caps map onto that disc and its sides onto the rim.</summary>
public static class FacePainter
{
    private const float C = 0.5f;

    /// <summary>The number of striker designs.</summary>
    public const int StrikerCount = 8;

    /// <summary>A piece face: its colour with turned concentric grooves.</summary>
    public static Canvas Piece(Color color, int size)
    {
        var canvas = new Canvas(size, color);
        Color groove = Darker(color, 0.55f);
        Color shine = Lighter(color, 0.25f);
        // Each groove is a dark ring ending at r and a light one starting there, such as 0.148 to
        // 0.16 and then 0.16 to 0.168, which reads as a lit edge.
        foreach (float r in new[] { 0.16f, 0.29f, 0.42f })
        {
            canvas.Ring(C, C, r - 0.012f, r, groove);
            canvas.Ring(C, C, r, r + 0.008f, shine);
        }
        // Runs past the disc's radius of 0.5 so that no thread of the base colour is left at the
        // edge.
        canvas.Ring(C, C, 0.475f, 0.51f, Darker(color, 0.75f));
        Turned(canvas);
        return canvas;
    }

    /// <summary>One of the <see cref="StrikerCount"/> striker designs.</summary>
    public static Canvas Striker(int design, int size)
    {
        // Entries pair by index with the cases below, so a new design needs a colour here, a case
        // there and a larger StrikerCount, or colours and patterns fall out of step.
        Color[] bases =
        [
            new(245, 240, 228), new(40, 96, 196), new(36, 140, 76), new(196, 36, 44),
            new(110, 52, 160), new(240, 140, 30), new(24, 150, 150), new(28, 28, 32),
        ];
        // Numbers outside the range wrap instead of failing: 9 gives design 1 and -3 gives design
        // 3.
        Color body = bases[Math.Abs(design) % bases.Length];
        var canvas = new Canvas(size, body);
        switch (Math.Abs(design) % StrikerCount)
        {
            case 0:
                canvas.Ring(C, C, 0.30f, 0.36f, new Color(200, 30, 40));
                canvas.Ring(C, C, 0.14f, 0.19f, new Color(200, 30, 40));
                canvas.Circle(C, C, 0.05f, new Color(200, 30, 40));
                break;
            case 1:
                canvas.Star(C, C, 0.36f, 0.15f, 5, -MathF.PI / 2, Color.White);
                canvas.Ring(C, C, 0.40f, 0.43f, Color.White);
                break;
            case 2:
                for (int i = -2; i <= 2; i++)
                {
                    canvas.Line(C + i * 0.14f - 0.3f, 0.1f, C + i * 0.14f + 0.3f, 0.9f, 0.05f, new Color(250, 220, 60));
                }
                break;
            case 3:
                for (int i = 0; i < 4; i++)
                {
                    // Rings 0.04 wide with gaps of 0.05; the last spans 0.35 to 0.39, clear of the
                    // rim.
                    canvas.Ring(C, C, 0.08f + i * 0.09f, 0.12f + i * 0.09f, new Color(240, 196, 70));
                }
                break;
            case 4:
                canvas.Star(C, C, 0.40f, 0.22f, 8, 0f, new Color(250, 210, 250));
                // Repeats the body colour of entry 4, so the disc looks like a hole through the
                // star; change both together.
                canvas.Circle(C, C, 0.12f, new Color(110, 52, 160));
                break;
            case 5:
                for (int i = -3; i <= 3; i++)
                {
                    canvas.Line(C + i * 0.12f, 0.05f, C + i * 0.12f + 0.08f, 0.95f, 0.045f, new Color(30, 20, 16));
                }
                break;
            case 6:
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.Tau / 10f;
                    canvas.Circle(C + MathF.Cos(a) * 0.32f, C + MathF.Sin(a) * 0.32f, 0.05f, Color.White);
                }
                canvas.Circle(C, C, 0.12f, Color.White);
                break;
            default:
                canvas.Star(C, C, 0.34f, 0.13f, 6, 0f, new Color(230, 184, 60));
                canvas.Ring(C, C, 0.38f, 0.42f, new Color(230, 184, 60));
                break;
        }
        // Painted after the pattern so that it covers the ends of stripes that run out to the
        // edge.
        canvas.Ring(C, C, 0.46f, 0.51f, Darker(body, 0.6f));
        // The factor is 1.06 at (0.38, 0.36) and falls to about 0.95 at the far side of the disc.
        Turned(canvas);
        return canvas;
    }

    // A soft highlight towards one side, as on a lacquered turned disc.
    private static void Turned(Canvas canvas) =>
        canvas.Shade((x, y) => 1.06f - 0.16f * Canvas.Distance(x, y, 0.38f, 0.36f));

    /// <summary>
    /// Scales the three colour channels only; the result is opaque whatever alpha came in.
    /// </summary>
    private static Color Darker(Color c, float f) => new(c.ToVector3() * f);

    private static Color Lighter(Color c, float f) => Color.Lerp(c, Color.White, f);
}
