namespace Carrom.Engine;

// Interim until the physics layer lands.
public sealed class CylinderCollider(float radius, float height) : Collider
{
    public float Radius { get; } = radius;
    public float Height { get; } = height;
}
