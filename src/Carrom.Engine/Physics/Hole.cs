namespace Carrom.Engine;

/// <summary>A circular opening through a box collider, in the collider's local x and z.</summary>
internal readonly record struct Hole(float X, float Z, float Radius)
{
    public bool Contains(float x, float z)
    {
        float dx = x - X;
        float dz = z - Z;
        return dx * dx + dz * dz < Radius * Radius;
    }
}
