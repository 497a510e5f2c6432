/*
 * Builds a face by layering shapes on a transparent canvas, so later fills cover earlier ones:
 * disc, shirt, head, hair, eyes, mouth. The wrapped index alone picks colours, hair length and
 * smile, so equal indexes give equal faces.
 */
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints the round avatar faces, each with its own background, skin, hair and expression.</summary>
public static class AvatarPainter
{
    /// <summary>The number of avatars.</summary>
    public const int Count = 10;

    private static readonly Color[] Backgrounds =
    [
        new(66, 133, 244), new(219, 68, 55), new(244, 180, 0), new(15, 157, 88), new(171, 71, 188),
        new(0, 172, 193), new(255, 112, 67), new(92, 107, 192), new(124, 179, 66), new(236, 64, 122),
    ];

    private static readonly Color[] Skins =
    [
        new(255, 219, 172), new(241, 194, 125), new(224, 172, 105), new(198, 134, 66), new(141, 85, 36),
    ];

    private static readonly Color[] Hair =
    [
        new(40, 28, 20), new(90, 56, 30), new(200, 160, 80), new(160, 60, 30), new(30, 30, 30), new(220, 220, 220),
    ];

    public static Canvas Paint(int index, int size)
    {
        // The second remainder keeps negatives in range: -1 gives 9, 10 gives 0.
        int i = ((index % Count) + Count) % Count;
        var canvas = new Canvas(size, Color.Transparent);
        canvas.Circle(0.5f, 0.5f, 0.49f, Backgrounds[i]);
        Color skin = Skins[i % Skins.Length];
        Color hair = Hair[(i * 7) % Hair.Length];
        canvas.Fill((x, y) => Math.Max(Canvas.Distance(x, y, 0.5f, 1.05f) - 0.36f, Canvas.Distance(x, y, 0.5f, 0.5f) - 0.49f), Shirt(i));
        canvas.Circle(0.5f, 0.46f, 0.24f, skin);
        bool longHair = i % 3 == 1;
        // Max intersects the hair disc with a cut: long hair reaches y 0.62, short hair stops at
        // 0.36 mid-brow and higher towards the sides.
        canvas.Fill((x, y) => Math.Max(Canvas.Distance(x, y, 0.5f, 0.42f) - 0.26f, y - (longHair ? 0.62f : 0.36f) + (longHair ? 0f : Math.Abs(x - 0.5f) * 0.3f)), hair);
        if (longHair)
        {
            // Long hair has just covered the face, so a smaller skin disc reopens it.
            canvas.Circle(0.5f, 0.48f, 0.2f, skin);
        }
        var eye = new Color(30, 30, 40);
        canvas.Circle(0.41f, 0.46f, 0.028f, eye);
        canvas.Circle(0.59f, 0.46f, 0.028f, eye);
        float smile = i % 2 == 0 ? 0.05f : 0.03f;
        // Keeps the ring's part below 0.5 + smile, so the smaller value, 0.03, gives the longer
        // arc.
        canvas.Fill((x, y) => Math.Max(Math.Abs(Canvas.Distance(x, y, 0.5f, 0.5f) - 0.1f) - 0.012f, 0.5f + smile - y), new Color(150, 50, 50));
        return canvas;
    }

    private static Color Shirt(int i) => Color.Lerp(Backgrounds[(i + 4) % Count], Color.White, 0.2f);
}
