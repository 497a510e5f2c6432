using Carrom.Desktop.Textures;
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Overlays;

/// <summary>Paints the pictures of the video overlay with the game's own painters: a board with its
/// frame, pockets and markings, round piece and striker faces, and the close button.</summary>
public static class PromoArt
{
    private static readonly Color Line = new(70, 40, 24);
    private static readonly Color Red = new(196, 36, 44);

    /// <summary>The board seen from above: frame, playing surface, baselines, centre rings, pockets.</summary>
    public static Canvas Board(int size)
    {
        Canvas canvas = WoodPainter.Paint(WoodPainter.Boards[3], size);
        Canvas surface = WoodPainter.Paint(WoodPainter.Boards[0], size);
        const float Frame = 0.055f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size;
                float v = (y + 0.5f) / size;
                if (u > Frame && u < 1 - Frame && v > Frame && v < 1 - Frame)
                {
                    canvas.Pixels[y * size + x] = surface.Pixels[y * size + x];
                }
            }
        }
        Markings(canvas);
        foreach ((float px, float py) in new[] { (0.075f, 0.075f), (0.925f, 0.075f), (0.075f, 0.925f), (0.925f, 0.925f) })
        {
            canvas.Circle(px, py, 0.047f, new Color(40, 26, 18));
            canvas.Circle(px, py, 0.04f, new Color(12, 10, 8));
        }
        return canvas;
    }

    /// <summary>The face of a piece or the striker, cut round with a soft shadow edge.</summary>
    public static Canvas Disc(PromoDiscKind kind, int size)
    {
        Canvas face = kind switch
        {
            PromoDiscKind.White => FacePainter.Piece(new Color(246, 240, 226), size),
            PromoDiscKind.Black => FacePainter.Piece(new Color(44, 40, 38), size),
            PromoDiscKind.Queen => FacePainter.Piece(new Color(200, 34, 44), size),
            _ => FacePainter.Striker(0, size),
        };
        CutRound(face);
        return face;
    }

    /// <summary>A soft round shadow to lay under a disc.</summary>
    public static Canvas Shadow(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        for (int i = 0; i < 6; i++)
        {
            canvas.Circle(0.5f, 0.5f, 0.5f - i * 0.03f, new Color(0, 0, 0, 30));
        }
        return canvas;
    }

    /// <summary>The round close button with its cross.</summary>
    public static Canvas CloseButton(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.Circle(0.5f, 0.5f, 0.48f, new Color(255, 255, 255, 230));
        canvas.Circle(0.5f, 0.5f, 0.42f, new Color(30, 32, 40));
        canvas.Line(0.34f, 0.34f, 0.66f, 0.66f, 0.08f, Color.White);
        canvas.Line(0.66f, 0.34f, 0.34f, 0.66f, 0.08f, Color.White);
        return canvas;
    }

    /// <summary>A white rounded square whose corners take <paramref name="radius"/> of its side, to be
    /// stretched by its edges and tinted.</summary>
    public static Canvas Rounded(int size, float radius)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.RoundedRect(0f, 0f, 1f, 1f, radius, Color.White);
        return canvas;
    }

    // A baseline on each side (two lines closed by red circles), the centre rings and corner arrows.
    private static void Markings(Canvas canvas)
    {
        const float Near = 0.17f;
        const float Far = 0.21f;
        foreach (bool across in new[] { true, false })
        {
            foreach (float side in new[] { Near, 1 - Near })
            {
                float inner = side < 0.5f ? Far : 1 - Far;
                Baseline(canvas, across, side, inner);
            }
        }
        canvas.Ring(0.5f, 0.5f, 0.118f, 0.124f, Line);
        canvas.Ring(0.5f, 0.5f, 0.035f, 0.04f, Line);
        canvas.Circle(0.5f, 0.5f, 0.025f, Red);
        foreach ((float cx, float cy) in new[] { (0.13f, 0.13f), (0.87f, 0.13f), (0.13f, 0.87f), (0.87f, 0.87f) })
        {
            float tx = cx + (0.5f - cx) * 0.42f;
            float ty = cy + (0.5f - cy) * 0.42f;
            canvas.Line(cx, cy, tx, ty, 0.005f, Line);
        }
    }

    private static void Baseline(Canvas canvas, bool across, float outer, float inner)
    {
        const float From = 0.27f;
        const float To = 0.73f;
        foreach (float at in new[] { outer, inner })
        {
            if (across)
            {
                canvas.Line(From, at, To, at, 0.005f, Line);
            }
            else
            {
                canvas.Line(at, From, at, To, 0.005f, Line);
            }
        }
        float middle = (outer + inner) / 2f;
        float radius = Math.Abs(inner - outer) / 2f;
        foreach (float end in new[] { From, To })
        {
            (float x, float y) = across ? (end, middle) : (middle, end);
            canvas.Ring(x, y, radius - 0.005f, radius, Line);
            canvas.Circle(x, y, radius - 0.009f, Red);
        }
    }

    private static void CutRound(Canvas canvas)
    {
        int size = canvas.Size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Canvas.Distance((x + 0.5f) / size, (y + 0.5f) / size, 0.5f, 0.5f);
                float coverage = Math.Clamp((0.5f - d) * size + 0.5f, 0f, 1f);
                Color c = canvas.Pixels[y * size + x];
                canvas.Pixels[y * size + x] = new Color(c.R, c.G, c.B, (byte)(c.A * coverage));
            }
        }
    }
}
