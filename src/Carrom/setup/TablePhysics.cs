namespace Carrom.Setup;

/// <summary>
/// How the table feels, as measured on the physics layer (one unit ≈ 18.5 cm). Colliders combine their
/// friction and restitution as geometric means, so the pair values that a shot feels are given beside
/// each entry.
/// </summary>
public static class TablePhysics
{
    /// <summary>Seconds per physics step: the glide home moves 0.05 per step and a shot's speed is thrust × step.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Downward acceleration in units/s² (9.81 m/s² at 0.185 m per unit).</summary>
    public const float Gravity = 53f;

    /// <summary>Solver substeps per physics step (count).</summary>
    public const int Substeps = 4;

    /// <summary>Top of the power slider (slider units); thrust = value × 500, so full power is 20 units/s.</summary>
    public const float PowerMax = 2f;

    /// <summary>Playing surface friction (coefficient; 0.08 against a piece or the striker).</summary>
    public const float SurfaceFriction = 0.08f;

    /// <summary>Playing surface restitution (0..1): pieces never bounce off the board.</summary>
    public const float SurfaceRestitution = 0f;

    /// <summary>Piece and striker friction (coefficient; 0.08 piece against piece).</summary>
    public const float PieceFriction = 0.08f;

    /// <summary>Piece and striker restitution (0..1; 0.92 piece against piece).</summary>
    public const float PieceRestitution = 0.92f;

    /// <summary>Frame friction (coefficient; 0.08 against a piece).</summary>
    public const float FrameFriction = 0.08f;

    /// <summary>Frame restitution (0..1; 0.86 against a piece or the striker).</summary>
    public const float FrameRestitution = 0.8f;

    /// <summary>Piece mass (mass units; only ratios matter).</summary>
    public const float PieceMass = 1f;

    /// <summary>Striker mass (mass units), about three pieces.</summary>
    public const float StrikerMass = 2.7f;

    /// <summary>Least width of each frame collider in units, measured outwards from the playing edge: a
    /// body caught one step late inside the frame is pushed back inwards, never out.</summary>
    public const float MinFrameColliderWidth = 1f;
}
