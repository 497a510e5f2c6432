namespace Carrom.Engine;

// Placeholder until the physics layer lands.
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
}
