using Carrom.Engine;

namespace Carrom.Controls;

/// <summary>How a pull back from the striker becomes a shot, as a slingshot: the striker aims away from
/// the finger and the longer the pull, the harder the shot.</summary>
public static class SwipeShot
{
    /// <summary>A pull this long (table units) gives full power.</summary>
    public const float FullPull = 1.1f;

    /// <summary>The aim slider's value that turns the striker to face away from <paramref name="pull"/>
    /// (the finger's point on the table less the striker's centre): 180 faces straight up the table.</summary>
    public static float AimValue(Vec3 pull) => MathF.Atan2(-pull.X, -pull.Z) * 180f / MathF.PI + 180f;

    /// <summary>The share of full power, 0 to 1, that a pull of <paramref name="length"/> gives.</summary>
    public static float PowerShare(float length) => Math.Clamp(length / FullPull, 0f, 1f);
}
