/*
 * Finds how far along a ray it first meets a solid shape, and the outward surface normal there.
 * Box turns the ray into the box's own frame and narrows one interval over three axes; Cylinder
 * keeps world axes, so it ignores any turn of the body, and takes the nearest of its face and side
 * hits. Distances are in units of the direction's length, so the caller must pass a unit vector.
 * Neither method caps the range: PhysicsWorld.Raycast compares the result with its nearest hit so
 * far.
 */
using System.Numerics;

namespace Carrom.Engine;

/// <summary>A ray's first meeting with a turned box or an upright cylinder, for the touch controls.</summary>
internal static class RayShapes
{
    /// <summary>A ray from <paramref name="origin"/> along the unit <paramref name="direction"/> against a box
    /// of <paramref name="half"/> edges at <paramref name="centre"/> turned by <paramref name="rotation"/>.
    /// A ray that starts inside meets it at once, with no normal.</summary>
    public static bool Box(Vec3 origin, Vec3 direction, Vec3 centre, Quaternion rotation, Vec3 half, out float distance, out Vec3 normal)
    {
        // The conjugate undoes the rotation only for a unit quaternion.
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 o = Vector3.Transform(new Vector3(origin.X - centre.X, origin.Y - centre.Y, origin.Z - centre.Z), inverse);
        Vector3 d = Vector3.Transform(new Vector3(direction.X, direction.Y, direction.Z), inverse);
        float enter = float.NegativeInfinity;
        float leave = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i];
            float di = d[i];
            float hi = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            // A ray parallel to this pair of faces never crosses them: it misses if it starts
            // outside them, otherwise the axis sets no limit. This also avoids dividing by zero
            // below.
            if (di == 0f)
            {
                if (MathF.Abs(oi) > hi)
                {
                    return Miss(out distance, out normal);
                }
                continue;
            }
            float a = (-hi - oi) / di;
            float b = (hi - oi) / di;
            float near = MathF.Min(a, b);
            float far = MathF.Max(a, b);
            // The latest entry over the axes is where the ray is first within all three. With hi =
            // 1, oi = -3 and di = 1, near is 2 and far is 4, and sign is -1, so the normal faces
            // back along the ray.
            if (near > enter)
            {
                enter = near;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }
            leave = MathF.Min(leave, far);
        }
        // Either the ray leaves one pair of faces before entering another, or the whole box lies
        // behind the origin.
        if (enter > leave || leave < 0f)
        {
            return Miss(out distance, out normal);
        }
        if (enter < 0f)
        {
            distance = 0f;
            normal = Vec3.Zero;
            return true;
        }
        distance = enter;
        Vector3 local = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
        Vector3 world = Vector3.Transform(local, rotation);
        normal = new Vec3(world.X, world.Y, world.Z);
        return true;
    }

    /// <summary>A ray against an upright cylinder centred at <paramref name="centre"/>: its round side and its two faces.</summary>
    public static bool Cylinder(Vec3 origin, Vec3 direction, Vec3 centre, CylinderCollider shape, out float distance, out Vec3 normal)
    {
        float half = shape.Height / 2f;
        float r = shape.Radius;
        float ox = origin.X - centre.X;
        float oy = origin.Y - centre.Y;
        float oz = origin.Z - centre.Z;
        if (MathF.Abs(oy) <= half && ox * ox + oz * oz <= r * r)
        {
            distance = 0f;
            normal = Vec3.Zero;
            return true;
        }
        float best = float.PositiveInfinity;
        normal = Vec3.Zero;
        // The faces.
        if (direction.Y != 0f)
        {
            foreach (float face in new[] { half, -half })
            {
                float t = (face - oy) / direction.Y;
                float x = ox + direction.X * t;
                float z = oz + direction.Z * t;
                if (t >= 0f && t < best && x * x + z * z <= r * r)
                {
                    best = t;
                    normal = new Vec3(0f, MathF.Sign(face), 0f);
                }
            }
        }
        // The round side.
        float a = direction.X * direction.X + direction.Z * direction.Z;
        // A vertical ray can only meet the faces, and would divide by zero here.
        if (a > 0f)
        {
            float b = ox * direction.X + oz * direction.Z;
            float c = ox * ox + oz * oz - r * r;
            float discriminant = b * b - a * c;
            if (discriminant >= 0f)
            {
                // The smaller root is the entry point. The larger is not needed: a ray starting
                // outside that enters within the radius does so through a face, tested above.
                float t = (-b - MathF.Sqrt(discriminant)) / a;
                float y = oy + direction.Y * t;
                if (t >= 0f && t < best && MathF.Abs(y) <= half)
                {
                    best = t;
                    normal = new Vec3((ox + direction.X * t) / r, 0f, (oz + direction.Z * t) / r);
                }
            }
        }
        // On a miss the distance stays infinite, unlike Box's zero, so callers must go by the
        // returned bool.
        distance = best;
        return !float.IsPositiveInfinity(best);
    }

    private static bool Miss(out float distance, out Vec3 normal)
    {
        distance = 0f;
        normal = Vec3.Zero;
        return false;
    }
}
