using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Bench;

/// <summary>A shot simulated the way the planner will: in a restored world, stepped until every body is
/// at rest; a body that leaves through a pocket leaves the simulation, as the table parks it.</summary>
internal static class RestedShot
{
    // Slower than this everywhere (units/s) counts as at rest, as in the live break figures.
    private const float RestSpeed = 0.02f;

    public static int Simulate(PhysicsSnapshot snapshot)
    {
        using PhysicsWorld world = PhysicsWorld.Restore(snapshot);
        return StepToRest(world);
    }

    public static int StepToRest(PhysicsWorld world, int maxSteps = 1000, Action<PhysicsWorld>? afterStep = null)
    {
        List<Rigidbody> bodies = [.. MovingBodies(world)];
        int steps = 0;
        while (steps < maxSteps && (steps < 10 || !AtRest(bodies)))
        {
            world.Step(TablePhysics.FixedStep);
            afterStep?.Invoke(world);
            foreach (TriggerExit exit in world.Exits)
            {
                if (exit.Trigger.SceneObject.Tag == "Pocket")
                {
                    exit.Body.SceneObject.SetActive(false);
                }
            }
            steps++;
        }
        return steps;
    }

    private static IEnumerable<Rigidbody> MovingBodies(PhysicsWorld world) =>
        world.Capture().Bodies.Where(b => b.Motion is not null).Select(b => world.FindBody(b.Name)!);

    private static bool AtRest(List<Rigidbody> bodies)
    {
        foreach (Rigidbody body in bodies)
        {
            if (body.SceneObject.ActiveInHierarchy && body.Velocity.Length > RestSpeed)
            {
                return false;
            }
        }
        return true;
    }
}
