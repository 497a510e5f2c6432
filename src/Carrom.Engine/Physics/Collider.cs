namespace Carrom.Engine;

// Interim until the physics layer lands.
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }
    public float Friction { get; set; } = 0.1f;
    public float Restitution { get; set; } = 0.5f;
}
