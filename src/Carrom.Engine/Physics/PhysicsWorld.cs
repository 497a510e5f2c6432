namespace Carrom.Engine;

// Placeholder until the physics layer lands.
public sealed class PhysicsWorld
{
    public void Step(float dt)
    {
    }
}
