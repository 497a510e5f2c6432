namespace Carrom.Engine;

// Placeholder until the physics layer lands.
public sealed class PhysicsWorld
{
    public Vec3 Gravity { get; set; }

    public void Step(float dt)
    {
    }
}
