namespace Carrom.Engine;

/// <summary>One moving disc during a solver step: where it was at <see cref="Since"/> (seconds into the
/// step), how it moves, its size and material. Doubles within the step; the body keeps floats.</summary>
internal struct Disc
{
    public PhysicsBody Body;
    public CylinderCollider Shape;
    public double X;
    public double Z;
    public double Since;
    public double Vx;
    public double Vz;
    public double Radius;
    public float Bottom;
    public float Top;
    public double InverseMass;
    /// <summary>Index of the slab it rests on this step, or -1.</summary>
    public int RestsOn;
    /// <summary>Taken by a hole: it meets no side or hole any more, only discs level with it.</summary>
    public bool InHole;

    public readonly double XAt(double time) => X + Vx * (time - Since);

    public readonly double ZAt(double time) => Z + Vz * (time - Since);

    /// <summary>Moves the disc's reference to <paramref name="time"/>, so its velocity can change there.</summary>
    public void AdvanceTo(double time)
    {
        X = XAt(time);
        Z = ZAt(time);
        Since = time;
    }
}
