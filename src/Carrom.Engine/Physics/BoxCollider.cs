namespace Carrom.Engine;

// Interim until the physics layer lands.
public sealed class BoxCollider(Vec3 size) : Collider
{
    public Vec3 Size { get; } = size;

    public void AddHole(float localX, float localZ, float radius)
    {
    }
}
