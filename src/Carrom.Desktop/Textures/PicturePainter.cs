/*
 * Each method starts from a transparent square and builds one picture from overlapping shapes in
 * fractions of its side, y downward. Shapes of the same colour fuse into one silhouette, so
 * overlaps hide the joints. Where no ready shape fits, Fill takes a function that is negative
 * inside: Math.Max of several keeps only the area they share, and a positive return leaves the
 * pixel alone. Coin and Lock carry their own colours, while the others are plain white.
 */
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints the UI pictures: the pause, sound, music, settings, help, bell and lock icons and the
/// coin. Icons are white on transparent so the widget's colour tints them.</summary>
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
        // The speaker's cone: its half height is 0.08 at x = 0.26 and widens to about 0.31 at x =
        // 0.52, where the second Max cuts it off. Its narrow end overlaps the box so the two join.
        canvas.Fill((x, y) => Math.Max(Math.Abs(y - 0.5f) - (0.08f + (x - 0.26f) * 0.9f), Math.Max(0.26f - x, x - 0.52f)), Color.White);
        foreach (float r in new[] { 0.2f, 0.32f })
        {
            canvas.Fill((x, y) =>
            {
                float d = Canvas.Distance(x, y, 0.5f, 0.5f);
                float band = Math.Abs(d - r) - 0.03f;
                // Keeps the part of the ring that opens to the right, a little over 45° either
                // way. At (0.7, 0.5) with r = 0.2 the terms are -0.03, -0.22 and -0.18, so the
                // largest is negative and the pixel is painted.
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
        // Falls by 0.08 from left to right, as the note heads do, so both stems keep the same
        // length.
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
            // A ring cut off below y = 0.46. The body starts at 0.44 and is drawn afterwards, so
            // it hides the cut ends.
            float shackle = Math.Abs(Canvas.Distance(x, y, 0.5f, 0.42f) - 0.2f) - 0.06f;
            return Math.Max(shackle, y - 0.46f);
        }, steel);
        canvas.RoundedRect(0.2f, 0.44f, 0.8f, 0.88f, 0.08f, new Color(240, 190, 50));
        canvas.Circle(0.5f, 0.62f, 0.07f, new Color(120, 80, 20));
        canvas.Line(0.5f, 0.64f, 0.5f, 0.76f, 0.05f, new Color(120, 80, 20));
        return canvas;
    }

    /// <summary>A cog wheel: eight square teeth round a ring.</summary>
    public static Canvas Settings(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.Fill((x, y) =>
        {
            float d = Canvas.Distance(x, y, 0.5f, 0.5f);
            // The cosine peaks eight times a turn; tripling and clamping flattens the waves into
            // square teeth, then the range becomes 0 to 1. At angle 0 this gives 1 and a radius of
            // 0.40, at π/8 it gives 0 and 0.30.
            float teeth = Math.Clamp(MathF.Cos(8f * MathF.Atan2(y - 0.5f, x - 0.5f)) * 3f, -1f, 1f) * 0.5f + 0.5f;
            float rim = d - (0.30f + 0.10f * teeth);
            // Scaling by 0.8 keeps the sign, so the outline stays put. The second term is positive
            // within 0.13 of the centre and leaves the hub open.
            return Math.Max(rim * 0.8f, 0.13f - d);
        }, Color.White);
        return canvas;
    }

    /// <summary>A question mark: an open arc, its stem and the dot.</summary>
    public static Canvas Help(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.Fill((x, y) =>
        {
            // With y downward, π/2 points straight down, so angles above it are the lower left
            // quarter.
            float angle = MathF.Atan2(y - 0.36f, x - 0.5f);
            // The arc runs from the left over the top and round to the bottom, leaving the lower left open.
            bool open = angle > MathF.PI / 2f;
            float band = Math.Abs(Canvas.Distance(x, y, 0.5f, 0.36f) - 0.19f) - 0.055f;
            return open ? 1f : band;
        }, Color.White);
        // Starts at 0.55, the arc's lowest point (0.36 + 0.19), so arc and stem join.
        canvas.Line(0.5f, 0.55f, 0.5f, 0.66f, 0.11f, Color.White);
        canvas.Circle(0.5f, 0.82f, 0.07f, Color.White);
        return canvas;
    }

    /// <summary>A bell with its clapper.</summary>
    public static Canvas Bell(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        canvas.Circle(0.5f, 0.19f, 0.05f, Color.White);
        // The dome is as wide as the body below, 0.28 to 0.72, and the body starts at the dome's
        // centre height, so the sides run on without a step.
        canvas.Circle(0.5f, 0.44f, 0.22f, Color.White);
        canvas.RoundedRect(0.28f, 0.44f, 0.72f, 0.72f, 0.02f, Color.White);
        canvas.RoundedRect(0.16f, 0.66f, 0.84f, 0.76f, 0.05f, Color.White);
        canvas.Circle(0.5f, 0.83f, 0.07f, Color.White);
        return canvas;
    }
}
