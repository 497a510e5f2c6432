using System.Numerics;

namespace Carrom.Engine;

/// <summary>Three 32-bit floats; y is the vertical axis. Converts freely to and from <see cref="Vector3"/>.</summary>
public readonly record struct Vec3(float X, float Y, float Z)
{
    /// <summary>(0, 0, 0).</summary>
    public static Vec3 Zero => new(0, 0, 0);

    /// <summary>(1, 1, 1).</summary>
    public static Vec3 One => new(1, 1, 1);

    /// <summary>World up, (0, 1, 0).</summary>
    public static Vec3 Up => new(0, 1, 0);

    /// <summary>World forward, (0, 0, 1).</summary>
    public static Vec3 Forward => new(0, 0, 1);

    /// <summary>World right, (1, 0, 0).</summary>
    public static Vec3 Right => new(1, 0, 0);

    /// <summary>Euclidean length.</summary>
    public float Length => MathF.Sqrt(X * X + Y * Y + Z * Z);

    /// <summary>This vector scaled to length 1, or zero when it has no length.</summary>
    public Vec3 Normalized
    {
        get
        {
            float length = Length;
            return length > 1e-9f ? this / length : Zero;
        }
    }

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vec3 a, Vec3 b) => (a - b).Length;

    /// <summary>Dot product.</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => a + (b - a) * t;

    /// <summary>Dot product.</summary>
    public static float Dot(Vec3 a, Vec3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>, landing exactly on the target when it is closer than that.</summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDelta)
    {
        Vec3 delta = target - current;
        float distance = delta.Length;
        if (distance <= maxDelta || distance < 1e-9f)
        {
            return target;
        }
        return current + delta / distance * maxDelta;
    }

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vec3 operator -(Vec3 a) => new(-a.X, -a.Y, -a.Z);

    public static Vec3 operator *(Vec3 a, float s) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vec3 operator *(float s, Vec3 a) => a * s;

    public static Vec3 operator /(Vec3 a, float s) => new(a.X / s, a.Y / s, a.Z / s);

    public static implicit operator Vector3(Vec3 v) => new(v.X, v.Y, v.Z);

    public static implicit operator Vec3(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <inheritdoc/>
    public override string ToString() => $"({X:0.####}, {Y:0.####}, {Z:0.####})";
}
