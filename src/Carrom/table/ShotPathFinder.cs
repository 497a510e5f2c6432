using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Table;

/// <summary>Plays the first moments of a shot on a copy of the table, with the table's own solver, and
/// follows the striker until it meets a piece, drops, stops or has come off the cushions twice.</summary>
public static class ShotPathFinder
{
    /// <summary>Rebounds the path follows.</summary>
    public const int Rebounds = 2;

    /// <summary>Longest stretch of the shot followed, seconds.</summary>
    public const float LongestFollowed = 1.6f;

    /// <summary>A piece moving faster than this (units per second) has been met.</summary>
    public const float MetSpeed = 0.05f;

    /// <summary>The path of <paramref name="striker"/> struck from <paramref name="at"/> along
    /// <paramref name="forward"/> with <paramref name="thrust"/>, among <paramref name="pieces"/>.</summary>
    public static ShotPath Find(PhysicsSnapshot table, string striker, IReadOnlyList<string> pieces, Vec3 at, Vec3 forward, float thrust)
    {
        using PhysicsWorld world = PhysicsWorld.Restore(table);
        Rigidbody disc = world.FindBody(striker)
            ?? throw new ArgumentException($"The table has no striker called {striker}.", nameof(striker));
        Rigidbody[] others = [.. pieces.Select(world.FindBody).OfType<Rigidbody>()];
        disc.Transform.Position = at;
        disc.Transform.Rotation = Rotations.FromEuler(new Vec3(0, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0));
        disc.UseGravity = true;
        disc.AddForce(forward.Normalized * thrust, ForceMode.Acceleration);
        var path = new List<Vec3> { Flat(at) };
        Vec3 heading = Flat(forward);
        int steps = (int)MathF.Round(LongestFollowed / TablePhysics.FixedStep);
        for (int step = 0; step < steps; step++)
        {
            world.Step(TablePhysics.FixedStep);
            Vec3 here = Flat(disc.Position);
            // In a pack one step can set several pieces moving: the one the striker met is the nearest.
            if (others.Where(piece => Flat(piece.Velocity).Length > MetSpeed).MinBy(piece => Vec3.Distance(Flat(piece.Position), here)) is { } met)
            {
                path.Add(here);
                return new ShotPath(path, Flat(met.Position), Flat(met.Velocity).Normalized);
            }
            Vec3 velocity = Flat(disc.Velocity);
            if (world.Exits.Any(exit => exit.Body.AttachedRigidbody == disc) || velocity.Length < MetSpeed)
            {
                break;
            }
            if (Turned(heading, velocity))
            {
                path.Add(here);
                if (path.Count > Rebounds + 1)
                {
                    return new ShotPath(path, null, Vec3.Zero);
                }
            }
            heading = velocity;
        }
        path.Add(Flat(disc.Position));
        return new ShotPath(path, null, Vec3.Zero);
    }

    // A cushion turns one component of the velocity round; friction alone never does.
    private static bool Turned(Vec3 before, Vec3 after) =>
        (MathF.Abs(before.X) > MetSpeed && MathF.Sign(before.X) != MathF.Sign(after.X))
        || (MathF.Abs(before.Z) > MetSpeed && MathF.Sign(before.Z) != MathF.Sign(after.Z));

    private static Vec3 Flat(Vec3 v) => new(v.X, 0, v.Z);
}
