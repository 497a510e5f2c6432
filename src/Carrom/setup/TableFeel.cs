namespace Carrom.Setup;

/// <summary>How the table plays: the physics values chosen so a shot feels like carrom.</summary>
public static class TableFeel
{
    /// <summary>Length of a physics step, seconds (also sets the glide speed, 0.05 a step).</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Downward acceleration, units/s² (real gravity at 18.5 cm a unit).</summary>
    public const float Gravity = 53f;

    /// <summary>Sliding friction of the powdered surface.</summary>
    public const float SurfaceFriction = 0.08f;

    /// <summary>Friction between pieces and against the frame.</summary>
    public const float PieceFriction = 0.05f;

    /// <summary>Bounce off the frame.</summary>
    public const float FrameRestitution = 0.75f;

    /// <summary>Bounce between pieces and the striker.</summary>
    public const float PieceRestitution = 0.9f;

    /// <summary>Highest value of the power slider (thrust = value × 500).</summary>
    public const float PowerMax = 2f;

    /// <summary>Mass of a piece and of the striker (15 g against 5.5 g).</summary>
    public const float PieceMass = 1f;
    public const float StrikerMass = 2.7f;
}
