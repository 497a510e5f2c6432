using System.Numerics;

namespace Carrom.Engine;

/// <summary>
/// A fixed box as the disc solver sees it: a rectangle on the board plane (turned only about the
/// vertical), a top and a bottom, and its holes as circles in world x and z. Built from the pose the
/// body holds, with plain arithmetic (no trigonometry), so every machine builds the same one.
/// </summary>
internal readonly struct Slab
{
    public readonly BoxCollider Collider;
    public readonly float CentreX;
    public readonly float CentreZ;
    // The box's own x and z axes on the plane, unit length.
    public readonly float AxisXx;
    public readonly float AxisXz;
    public readonly float AxisZx;
    public readonly float AxisZz;
    public readonly float HalfX;
    public readonly float HalfZ;
    public readonly float Top;
    public readonly float Bottom;
    public readonly int FirstHole;
    public readonly int HoleCount;

    public Slab(BoxCollider collider, Vec3 position, Quaternion q, List<HoleCircle> holes)
    {
        Collider = collider;
        CentreX = position.X;
        CentreZ = position.Z;
        // The box's x and z axes turned by q, flattened onto the plane.
        float xx = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float xz = 2f * (q.X * q.Z - q.W * q.Y);
        float lengthX = MathF.Sqrt(xx * xx + xz * xz);
        AxisXx = xx / lengthX;
        AxisXz = xz / lengthX;
        AxisZx = -AxisXz;
        AxisZz = AxisXx;
        Vec3 size = collider.Size;
        HalfX = size.X / 2f;
        HalfZ = size.Z / 2f;
        Top = position.Y + size.Y / 2f;
        Bottom = position.Y - size.Y / 2f;
        FirstHole = holes.Count;
        foreach (Hole hole in collider.Holes)
        {
            holes.Add(new HoleCircle(CentreX + hole.X * AxisXx + hole.Z * AxisZx, CentreZ + hole.X * AxisXz + hole.Z * AxisZz, hole.Radius));
        }
        HoleCount = holes.Count - FirstHole;
    }

    /// <summary>The point lies over the box's top (holes included).</summary>
    public bool Covers(float x, float z)
    {
        float dx = x - CentreX;
        float dz = z - CentreZ;
        float lx = dx * AxisXx + dz * AxisXz;
        float lz = dx * AxisZx + dz * AxisZz;
        return MathF.Abs(lx) <= HalfX && MathF.Abs(lz) <= HalfZ;
    }

    /// <summary>The heights of something from <paramref name="bottom"/> to <paramref name="top"/> cross the
    /// box's by more than <paramref name="slack"/>.</summary>
    public bool SpansHeight(float bottom, float top, float slack) => bottom < Top - slack && top > Bottom + slack;
}
