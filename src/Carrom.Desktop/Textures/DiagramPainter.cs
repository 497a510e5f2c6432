/*
 * Paint picks a drawing step by name, has Board lay down the empty board, then lets the step add
 * its scene to that canvas. Coordinates are fractions of the canvas side with y growing downward,
 * so size changes the resolution and not the layout. Order is depth: a later shape covers an
 * earlier one, which is why shadows come before faces and the board before everything. The steps
 * share positions by repeating numbers, such as the pack's centre (0.5, 0.42) and the baseline's
 * middle height 0.755, so moving one means moving its partners.
 */
using Microsoft.Xna.Framework;

namespace Carrom.Desktop.Textures;

/// <summary>Paints the instructions' diagrams: a board seen from above with the striker, the pieces and
/// arrows that show one idea each (placing, aiming, power, scoring, the queen, fouls).</summary>
public static class DiagramPainter
{
    /// <summary>Picture ids of the diagrams start with this.</summary>
    public const string Prefix = "diagram-";

    private static readonly Color Frame = new(112, 66, 34);
    private static readonly Color Wood = new(228, 192, 142);
    private static readonly Color Ink = new(70, 42, 22);
    private static readonly Color Hole = new(22, 16, 14);
    private static readonly Color StrikerFace = new(246, 240, 222);
    private static readonly Color StrikerRim = new(150, 118, 74);
    private static readonly Color Black = new(44, 36, 34);
    private static readonly Color White = new(252, 248, 236);
    private static readonly Color Queen = new(204, 34, 34);
    private static readonly Color Guide = new(255, 226, 96);
    private static readonly Color Arrow = new(224, 112, 30);
    private static readonly Color Foul = new(214, 38, 38);

    /// <summary>The diagram named <paramref name="name"/> (the id without its prefix), or null.</summary>
    public static Canvas? Paint(string name, int size)
    {
        // The step is chosen before any painting, so an unknown name costs nothing and gives null,
        // which TextureCatalog passes on as an unknown id. The match is case-sensitive.
        Action<Canvas>? draw = name switch
        {
            "place" => Place,
            "aim" => Aim,
            "power" => Power,
            "score" => Score,
            "queen" => QueenAndCover,
            "foul" => StrikerFoul,
            _ => null,
        };
        if (draw is null)
        {
            return null;
        }
        Canvas canvas = Board(size);
        draw(canvas);
        return canvas;
    }

    private static Canvas Board(int size)
    {
        var canvas = new Canvas(size, Color.Transparent);
        // The wood goes over the frame and is inset by 0.07, and that uncovered strip is the
        // visible border.
        canvas.RoundedRect(0.03f, 0.03f, 0.97f, 0.97f, 0.06f, Frame);
        canvas.RoundedRect(0.10f, 0.10f, 0.90f, 0.90f, 0.02f, Wood);
        foreach ((float x, float y) in new[] { (0.16f, 0.16f), (0.84f, 0.16f), (0.16f, 0.84f), (0.84f, 0.84f) })
        {
            canvas.Circle(x, y, 0.052f, Hole);
        }
        // The player's baseline along the bottom, ending in its two red circles.
        canvas.Line(0.26f, 0.72f, 0.74f, 0.72f, 0.008f, Ink);
        canvas.Line(0.26f, 0.79f, 0.74f, 0.79f, 0.008f, Ink);
        // The centre height 0.755 is midway between the lines at 0.72 and 0.79, and the radius
        // 0.035 is half their gap, so each circle just reaches both.
        canvas.Circle(0.26f, 0.755f, 0.035f, Queen);
        canvas.Circle(0.74f, 0.755f, 0.035f, Queen);
        // Shares its centre with Pack, whose outer pieces reach 0.07 + 0.034 = 0.104, just inside
        // this ring's 0.11.
        canvas.Ring(0.5f, 0.42f, 0.11f, 0.118f, Ink);
        return canvas;
    }

    private static void Place(Canvas canvas)
    {
        Pack(canvas);
        Striker(canvas, 0.5f, 0.755f);
        // Height 0.63 is the free band between the pack, which ends near 0.524, and the top of the
        // striker at 0.707.
        ArrowLine(canvas, 0.5f, 0.63f, 0.32f, 0.63f);
        ArrowLine(canvas, 0.5f, 0.63f, 0.68f, 0.63f);
    }

    private static void Aim(Canvas canvas)
    {
        Pack(canvas);
        Striker(canvas, 0.44f, 0.755f);
        Dashes(canvas, 0.44f, 0.755f, 0.62f, 0.34f);
        Piece(canvas, 0.65f, 0.29f, Black);
        // A curved arrow round the striker: it turns on the spot.
        canvas.Fill((x, y) =>
        {
            // With y downward, -π/2 is straight up, so keeping -2.6 to -0.5 leaves an arc over the
            // striker's top. Fill paints where the function is negative: straight above at
            // distance 0.11 the band is -0.012 and painted, while straight below the angle is +π/2
            // and the 1 leaves it blank.
            float angle = MathF.Atan2(y - 0.755f, x - 0.44f);
            float band = Math.Abs(Canvas.Distance(x, y, 0.44f, 0.755f) - 0.11f) - 0.012f;
            return angle is < -2.6f or > -0.5f ? 1f : band;
        }, Arrow);
        // The tip sits at the arc's right end, and adding π/2 turns the radius direction into the
        // tangent. Centre, 0.11 and -0.5 must match the arc above.
        Head(canvas, 0.44f + 0.11f * MathF.Cos(-0.5f), 0.755f + 0.11f * MathF.Sin(-0.5f), -0.5f + MathF.PI / 2f);
    }

    private static void Power(Canvas canvas)
    {
        Pack(canvas);
        Striker(canvas, 0.5f, 0.6f);
        foreach (float dx in new[] { -0.05f, 0f, 0.05f })
        {
            canvas.Line(0.5f + dx, 0.69f, 0.5f + dx, 0.79f, 0.012f, Guide);
        }
        // A power bar, mostly full.
        canvas.RoundedRect(0.79f, 0.26f, 0.86f, 0.66f, 0.03f, Ink);
        canvas.RoundedRect(0.8f, 0.37f, 0.85f, 0.65f, 0.022f, Arrow);
    }

    private static void Score(Canvas canvas)
    {
        Piece(canvas, 0.72f, 0.29f, Black);
        // Drawn over the piece and stopped just short of the pocket at (0.84, 0.16), so the hole
        // stays visible.
        ArrowLine(canvas, 0.70f, 0.31f, 0.80f, 0.21f);
        Piece(canvas, 0.29f, 0.29f, White);
        ArrowLine(canvas, 0.31f, 0.31f, 0.2f, 0.2f);
        Striker(canvas, 0.5f, 0.755f);
        Dashes(canvas, 0.5f, 0.755f, 0.71f, 0.32f);
    }

    private static void QueenAndCover(Canvas canvas)
    {
        Piece(canvas, 0.36f, 0.36f, Queen);
        ArrowLine(canvas, 0.33f, 0.33f, 0.21f, 0.21f);
        Piece(canvas, 0.64f, 0.36f, Black);
        ArrowLine(canvas, 0.67f, 0.33f, 0.79f, 0.21f);
        Striker(canvas, 0.5f, 0.755f);
        // The shot points at the queen, not at the black piece.
        Dashes(canvas, 0.5f, 0.755f, 0.39f, 0.4f);
    }

    private static void StrikerFoul(Canvas canvas)
    {
        Pack(canvas);
        Dashes(canvas, 0.5f, 0.755f, 0.78f, 0.81f);
        // Drawn after the board's pocket at (0.84, 0.84) and 0.02 off its centre each way, so a
        // crescent of the hole still shows round the striker.
        Striker(canvas, 0.82f, 0.82f);
        // The cross stands beside the striker, so the striker in the pocket still shows.
        canvas.Line(0.62f, 0.56f, 0.74f, 0.68f, 0.028f, Foul);
        canvas.Line(0.74f, 0.56f, 0.62f, 0.68f, 0.028f, Foul);
    }

    // The pieces at the centre, the queen among them.
    private static void Pack(Canvas canvas)
    {
        Piece(canvas, 0.5f, 0.42f, Queen);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60° at radius 0.07 put neighbours 0.07 apart, just over a piece's diameter
            // of 0.068, so none overlap. Even and odd i alternate the colours, three of each.
            float angle = i * MathF.PI / 3f;
            Piece(canvas, 0.5f + 0.07f * MathF.Cos(angle), 0.42f + 0.07f * MathF.Sin(angle), i % 2 == 0 ? White : Black);
        }
    }

    private static void Piece(Canvas canvas, float x, float y, Color face)
    {
        // The shadow is slightly larger and lower than the face, so once covered it shows mainly
        // along the bottom edge.
        canvas.Circle(x, y + 0.006f, 0.036f, new Color(0, 0, 0, 70));
        canvas.Circle(x, y, 0.034f, face);
        canvas.Ring(x, y, 0.022f, 0.026f, new Color(0, 0, 0, 60));
    }

    private static void Striker(Canvas canvas, float x, float y)
    {
        canvas.Circle(x, y + 0.008f, 0.05f, new Color(0, 0, 0, 80));
        canvas.Circle(x, y, 0.048f, StrikerRim);
        canvas.Circle(x, y, 0.04f, StrikerFace);
        canvas.Star(x, y, 0.025f, 0.011f, 5, -MathF.PI / 2f, StrikerRim);
    }

    private static void Dashes(Canvas canvas, float x1, float y1, float x2, float y2)
    {
        const int Count = 7;
        for (int i = 0; i < Count; i++)
        {
            // Each seventh of the line holds a dash from 0.15 to 0.6 of its length. The first
            // starts at 0.15 / 7 = 0.02 and the last ends at 6.6 / 7 = 0.94, so the trail stops
            // short of the given end point.
            float a = (i + 0.15f) / Count;
            float b = (i + 0.6f) / Count;
            canvas.Line(x1 + (x2 - x1) * a, y1 + (y2 - y1) * a, x1 + (x2 - x1) * b, y1 + (y2 - y1) * b, 0.014f, Guide);
        }
    }

    private static void ArrowLine(Canvas canvas, float x1, float y1, float x2, float y2)
    {
        canvas.Line(x1, y1, x2, y2, 0.016f, Arrow);
        Head(canvas, x2, y2, MathF.Atan2(y2 - y1, x2 - x1));
    }

    // Two short strokes back from the tip, either side of the heading.
    private static void Head(Canvas canvas, float x, float y, float heading)
    {
        foreach (float side in new[] { -0.5f, 0.5f })
        {
            // Adding π reverses the heading and side opens the stroke by half a radian. For
            // heading 0 the strokes end about 0.039 left of the tip and 0.022 above and below it.
            float back = heading + MathF.PI + side;
            canvas.Line(x, y, x + 0.045f * MathF.Cos(back), y + 0.045f * MathF.Sin(back), 0.016f, Arrow);
        }
    }
}
