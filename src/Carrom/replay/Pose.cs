using System.Numerics;
using Carrom.Engine;

namespace Carrom.Replay;

/// <summary>Where a disc was and how it was turned, relative to its parent, at one physics step.</summary>
public readonly record struct Pose(Vec3 At, Quaternion Turn)
{
    public static Pose Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation);

    /// <summary>Puts <paramref name="transform"/> back where this pose was taken.</summary>
    public void Apply(Transform transform)
    {
        transform.LocalPosition = At;
        transform.LocalRotation = Turn;
    }
}
