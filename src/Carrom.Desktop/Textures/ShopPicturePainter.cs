using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints the shops' pictures of the looks: a board in miniature (its wood inside a dark frame,
/// with pockets and baselines) and a striker's face cut out as a round disc.</summary>
public static class ShopPicturePainter
{
    private static readonly Color Ink = new(40, 22, 14);

    public static Canvas Board(WoodLook wood, int size)
    {
        Canvas canvas = WoodPainter.Paint(wood, size);
        var frame = new Color(92, 56, 32);
        canvas.Fill((x, y) => Math.Min(Math.Min(x, 1f - x), Math.Min(y, 1f - y)) - 0.09f, frame);
        canvas.Fill((x, y) => Math.Abs(Math.Min(Math.Min(x, 1f - x), Math.Min(y, 1f - y)) - 0.09f) - 0.006f, new Color(30, 18, 10));
        foreach (float cx in new[] { 0.16f, 0.84f })
        {
            foreach (float cy in new[] { 0.16f, 0.84f })
            {
                canvas.Circle(cx, cy, 0.05f, new Color(10, 8, 8));
            }
        }
        foreach (float edge in new[] { 0.24f, 0.76f })
        {
            canvas.Line(0.28f, edge, 0.72f, edge, 0.008f, Ink);
            canvas.Line(edge, 0.28f, edge, 0.72f, 0.008f, Ink);
        }
        canvas.Ring(0.5f, 0.5f, 0.12f, 0.13f, new Color(150, 30, 24));
        return canvas;
    }

    public static Canvas Striker(int design, int size)
    {
        Canvas face = FacePainter.Striker(design, size);
        face.Mask((x, y) => Canvas.Distance(x, y, 0.5f, 0.5f) - 0.49f);
        return face;
    }
}
