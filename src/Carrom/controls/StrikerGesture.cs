using Carrom.Engine;

namespace Carrom.Controls;

/// <summary>A press on the striker becomes one of two gestures by its first clear move: sideways along
/// the baseline places the striker, any other way pulls it back for a shot. The place and the pull
/// components each judge the same touch by this one rule, so exactly one of them takes it.</summary>
public static class StrikerGesture
{
    /// <summary>How far (table units) the finger moves on the table before the gesture is decided.</summary>
    public const float DecideDistance = 0.06f;

    /// <summary>What the finger's move from <paramref name="start"/> to <paramref name="now"/> (points on
    /// the table) makes of the press.</summary>
    public static StrikerGestureKind Classify(Vec3 start, Vec3 now)
    {
        float across = now.X - start.X;
        float along = now.Z - start.Z;
        if (across * across + along * along < DecideDistance * DecideDistance)
        {
            return StrikerGestureKind.Undecided;
        }
        return MathF.Abs(across) > MathF.Abs(along) ? StrikerGestureKind.Place : StrikerGestureKind.Pull;
    }
}
