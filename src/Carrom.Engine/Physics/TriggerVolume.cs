using System.Numerics;

namespace Carrom.Engine;

/// <summary>A trigger as the overlap test sees it: a box turned about the vertical, or an upright
/// cylinder, between a bottom and a top.</summary>
internal readonly record struct TriggerVolume
{
    private readonly bool _isBox;
    private readonly float _x;
    private readonly float _z;
    private readonly float _axisX;
    private readonly float _axisZ;
    private readonly float _halfX;
    private readonly float _halfZ;
    private readonly float _bottom;
    private readonly float _top;

    private TriggerVolume(bool isBox, Vec3 at, float axisX, float axisZ, float halfX, float halfZ, float halfHeight)
    {
        _isBox = isBox;
        _x = at.X;
        _z = at.Z;
        _axisX = axisX;
        _axisZ = axisZ;
        _halfX = halfX;
        _halfZ = halfZ;
        _bottom = at.Y - halfHeight;
        _top = at.Y + halfHeight;
    }

    public static TriggerVolume Of(Collider trigger, Vec3 at, Quaternion q)
    {
        if (trigger is CylinderCollider cylinder)
        {
            return new TriggerVolume(false, at, 1f, 0f, cylinder.Radius, cylinder.Radius, cylinder.Height / 2f);
        }
        Vec3 size = ((BoxCollider)trigger).Size;
        // The box's x axis turned by q, flattened onto the plane.
        float xx = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float xz = 2f * (q.X * q.Z - q.W * q.Y);
        float length = MathF.Sqrt(xx * xx + xz * xz);
        return new TriggerVolume(true, at, xx / length, xz / length, size.X / 2f, size.Z / 2f, size.Y / 2f);
    }

    /// <summary>An upright disc at (x, z) of radius r from <paramref name="bottom"/> to <paramref name="top"/> overlaps it.</summary>
    public bool Holds(float x, float z, float r, float bottom, float top)
    {
        if (bottom >= _top || top <= _bottom)
        {
            return false;
        }
        float dx = x - _x;
        float dz = z - _z;
        if (!_isBox)
        {
            float reach = r + _halfX;
            return dx * dx + dz * dz < reach * reach;
        }
        float lx = dx * _axisX + dz * _axisZ;
        float lz = -dx * _axisZ + dz * _axisX;
        float ox = lx - Math.Clamp(lx, -_halfX, _halfX);
        float oz = lz - Math.Clamp(lz, -_halfZ, _halfZ);
        return ox * ox + oz * oz < r * r;
    }
}
