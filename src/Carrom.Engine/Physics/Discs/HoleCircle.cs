namespace Carrom.Engine;

/// <summary>A hole of a slab, in world x and z.</summary>
internal readonly record struct HoleCircle(float X, float Z, float Radius)
{
    public bool Contains(float x, float z)
    {
        float dx = x - X;
        float dz = z - Z;
        return dx * dx + dz * dz < Radius * Radius;
    }
}
