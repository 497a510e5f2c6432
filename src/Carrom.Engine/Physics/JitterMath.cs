/*
 * Copies vectors and quaternions component by component in both directions, with no change of
 * axes, scale or normalisation.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Carrom.Engine;

/// <summary>Conversions between the engine's math types and Jitter2's.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vec3 v) => new(v.X, v.Y, v.Z);

    public static Vec3 ToVec3(this JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// W, the scalar part, goes last; another order would still compile but turn bodies wrongly.
    /// </summary>
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
