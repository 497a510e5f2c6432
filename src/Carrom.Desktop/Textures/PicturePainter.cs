using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints the UI pictures: the pause, sound, music and lock icons and the coin. Icons are white on
/// transparent so the widget's colour tints them.</summary>
public static class PicturePainter
{
    public static Canvas Pause(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.RoundedRect(0.24f, 0.18f, 0.42f, 0.82f, 0.05f, Color.White);
        canvas.RoundedRect(0.58f, 0.18f, 0.76f, 0.82f, 0.05f, Color.White);
        return canvas;
    }

    public static Canvas Sound(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.RoundedRect(0.14f, 0.38f, 0.32f, 0.62f, 0.03f, Color.White);
        canvas.Fill((x, y) => Math.Max(Math.Abs(y - 0.5f) - (0.08f + (x - 0.26f) * 0.9f), Math.Max(0.26f - x, x - 0.52f)), Color.White);
        foreach (float r in new[] { 0.2f, 0.32f })
        {
            canvas.Fill((x, y) =>
            {
                float d = Canvas.Distance(x, y, 0.5f, 0.5f);
                float band = Math.Abs(d - r) - 0.03f;
                float wedge = Math.Abs(y - 0.5f) - (x - 0.5f) * 1.1f;
                return Math.Max(band, Math.Max(wedge, 0.52f - x));
            }, Color.White);
        }
        return canvas;
    }

    public static Canvas Music(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.Circle(0.32f, 0.72f, 0.1f, Color.White);
        canvas.Circle(0.70f, 0.64f, 0.1f, Color.White);
        canvas.Line(0.41f, 0.72f, 0.41f, 0.24f, 0.05f, Color.White);
        canvas.Line(0.79f, 0.64f, 0.79f, 0.16f, 0.05f, Color.White);
        canvas.Line(0.41f, 0.26f, 0.79f, 0.18f, 0.09f, Color.White);
        return canvas;
    }

    public static Canvas Coin(int size)
    {
        var gold = new Color(240, 190, 50);
        var canvas = new Canvas(size, Color.Transparent);
        canvas.Circle(0.5f, 0.5f, 0.48f, new Color(190, 130, 20));
        canvas.Circle(0.5f, 0.5f, 0.42f, gold);
        canvas.Ring(0.5f, 0.5f, 0.34f, 0.37f, new Color(200, 145, 25));
        canvas.Star(0.5f, 0.5f, 0.25f, 0.11f, 5, -MathF.PI / 2, new Color(255, 236, 140));
        return canvas;
    }

    public static Canvas Lock(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        var steel = new Color(225, 225, 230);
        canvas.Fill((x, y) =>
        {
            float shackle = Math.Abs(Canvas.Distance(x, y, 0.5f, 0.42f) - 0.2f) - 0.06f;
            return Math.Max(shackle, y - 0.46f);
        }, steel);
        canvas.RoundedRect(0.2f, 0.44f, 0.8f, 0.88f, 0.08f, new Color(240, 190, 50));
        canvas.Circle(0.5f, 0.62f, 0.07f, new Color(120, 80, 20));
        canvas.Line(0.5f, 0.64f, 0.5f, 0.76f, 0.05f, new Color(120, 80, 20));
        return canvas;
    }
}
