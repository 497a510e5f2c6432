namespace Carrom.Engine;

// Interim until the physics layer lands.
public sealed class Rigidbody : Component
{
    public Vec3 Velocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public float Mass { get; set; } = 1f;
    public bool FreezeRotation { get; set; } = true;

    public void AddForce(Vec3 v, ForceMode mode)
    {
    }
}

public enum ForceMode
{
    Acceleration,
    VelocityChange,
}
