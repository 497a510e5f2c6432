using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>Sizes and places of the table, in set-up units (1 unit ≈ 18.5 cm).</summary>
public static class TableLayout
{
    /// <summary>Centimetres of the tournament board in one set-up unit (its 74 cm surface is 4 units).</summary>
    public const float CentimetresPerUnit = 18.5f;

    /// <summary>Half the side of the square playing surface.</summary>
    public const float HalfSurface = 2f;

    /// <summary>Height of the playing surface's top.</summary>
    public const float SurfaceTop = -0.055f;

    /// <summary>Thickness of the playing surface.</summary>
    public const float SurfaceThickness = 0.1f;

    /// <summary>Width of the frame around the surface.</summary>
    public const float FrameWidth = 0.3f;

    /// <summary>Height of the frame's top.</summary>
    public const float FrameTop = 0.06f;

    /// <summary>Height of the centre of the "Bound" volume that holds everything in play.</summary>
    public const float BoundCentreY = -0.1f;

    /// <summary>Pocket hole radius.</summary>
    public const float PocketRadius = 0.12f;

    /// <summary>Half the width of the shaft under a pocket hole that its "Pocket" volume fills.</summary>
    public const float PocketShaftHalfWidth = 0.2f;

    /// <summary>Distance of a pocket's centre from each frame edge it touches.</summary>
    public const float PocketInset = 0.16f;

    /// <summary>Piece diameter and thickness.</summary>
    public const float PieceDiameter = 0.17f;
    public const float PieceThickness = 0.05f;

    /// <summary>Striker diameter and thickness.</summary>
    public const float StrikerDiameter = 0.22f;
    public const float StrikerThickness = 0.03f;

    /// <summary>Height of a piece's centre when it lies on the surface.</summary>
    public const float PieceRestY = SurfaceTop + PieceThickness / 2f;

    /// <summary>Width of a baseline's band between its two lines: 3.18 cm, the tournament measure.</summary>
    public const float BaselineBand = 3.18f / CentimetresPerUnit;

    /// <summary>Distance of the band's outer edge from the cushion: 10.15 cm, the tournament measure.</summary>
    public const float BaselineFromCushion = 10.15f / CentimetresPerUnit;

    /// <summary>Distance of the striker's baseline (the middle of its band) from the centre.</summary>
    public const float BaselineDistance = HalfSurface - BaselineFromCushion - BaselineBand / 2f;

    /// <summary>Half a baseline's drawn length: the lines are 47 cm long, the tournament measure, with a
    /// base circle at each end.</summary>
    public const float BaselineHalfLength = 47f / 2f / CentimetresPerUnit;

    /// <summary>How far the striker may be placed either side of the baseline's middle.</summary>
    public const float BaselineHalfSpan = 1.36f;

    /// <summary>Half the distance between the two lines of a baseline (the base circles' radius).</summary>
    public const float BaselineHalfWidth = BaselineBand / 2f;

    /// <summary>Radius of the centre circle: 17 cm across, the tournament measure.</summary>
    public const float CentreCircleRadius = 17f / 2f / CentimetresPerUnit;

    /// <summary>Radius of the small circle at the very centre, as wide as a band.</summary>
    public const float InnerCircleRadius = BaselineBand / 2f;

    /// <summary>Centre-to-centre spacing of the opening arrangement (a hair more than touching).</summary>
    public const float PackSpacing = PieceDiameter + 0.002f;

    /// <summary>Where the pocketed pieces are parked: a tray beside the frame, one slot a piece.</summary>
    public const float TrayX = -(HalfSurface + FrameWidth + 0.16f);
    // Close enough that the tray's ends, swung round by the board's half turn, stay inside "Bound".
    public const float TraySlotSpacing = 0.2f;
    public const int TraySlots = 19;
    // Low enough that parked pieces sit below the frame's collider, which reaches out over the trays.
    public const float TrayFloorTop = -0.22f;

    /// <summary>The striker's place on its baseline when a match starts.</summary>
    public static Vec3 StrikerHome => new(0, 0.02f, -BaselineDistance);

    /// <summary>Centres of the four pockets.</summary>
    public static IEnumerable<(float X, float Z)> PocketCentres()
    {
        float c = HalfSurface - PocketInset;
        yield return (-c, -c);
        yield return (c, -c);
        yield return (-c, c);
        yield return (c, c);
    }

    /// <summary>The opening arrangement: the queen first, then a ring of 6, then a ring of 12; with the
    /// colour of each (true for white). Whites and blacks alternate round each ring.</summary>
    public static List<(Vec3 Position, bool IsWhite)> OpeningArrangement()
    {
        var places = new List<(Vec3, bool)> { (new Vec3(0, PieceRestY, 0), false) };
        for (int i = 0; i < 6; i++)
        {
            places.Add((OnRing(PackSpacing, i * 60f), i % 2 == 0));
        }
        for (int i = 0; i < 6; i++)
        {
            places.Add((OnRing(2f * PackSpacing, i * 60f), i % 2 == 1));
            places.Add((OnRing(MathF.Sqrt(3f) * PackSpacing, i * 60f + 30f), i % 2 == 0));
        }
        return places;
    }

    private static Vec3 OnRing(float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vec3(radius * MathF.Sin(a), PieceRestY, radius * MathF.Cos(a));
    }
}
