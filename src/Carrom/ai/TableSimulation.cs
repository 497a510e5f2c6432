using Carrom.Engine;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.AI;

/// <summary>
/// Plays one shot on a private copy of the computer's table and reports what it does. The copy is a physics
/// world restored from a capture, stepped exactly as the live table steps (same bodies, materials, step and
/// contacts; every strike starts the live solver afresh too), so the prediction is what the table will do.
/// What the game does on the table during a shot is done here too: a pocketed piece leaves the board, a
/// fouled striker is put back home, and the striker is lifted off the board at its turn check.
/// Runs on any thread, never touching the live scene.
/// </summary>
public static class TableSimulation
{
    /// <summary>Longest shot simulated, seconds.</summary>
    public const float LongestShot = 6f;

    /// <summary>Slower than this everywhere (units per second) is at rest.</summary>
    public const float RestSpeed = 0.02f;

    /// <summary>The live table of <paramref name="match"/>, now.</summary>
    public static TableSnapshot Capture(AIGameplay match)
    {
        PhysicsSnapshot physics = match.SceneObject.Scene.Physics.Capture();
        AIStriker striker = match.offlineStriker;
        return new TableSnapshot(
            physics,
            [.. match.pieces.Select(piece => piece.Name)],
            // The queen back in the centre counts too: a planner blind to her could never end the match.
            [.. match.pieces.Select(piece => piece.GetComponent<Piece>()!.OnBoard)],
            [.. match.pieces.Select(piece => piece.GetComponent<Piece>()!.points)],
            [.. match.pieces.Select(piece => piece.Transform.Position)],
            striker.SceneObject.Name,
            striker.Transform.Position,
            striker.startPosition);
    }

    /// <summary>Plays the shot that the striker's sliders would give: placed at minus
    /// <paramref name="position"/> on its baseline, turned to <paramref name="rotation"/> (180 is straight
    /// ahead) and struck with <paramref name="thrust"/>.</summary>
    public static ShotOutcome Simulate(TableSnapshot table, float position, float rotation, float thrust) =>
        Simulate(table, position, rotation, thrust, LongestShot);

    /// <summary>As <see cref="Simulate(TableSnapshot, float, float, float)"/>, followed for at most
    /// <paramref name="seconds"/>: what has happened by then.</summary>
    public static ShotOutcome Simulate(TableSnapshot table, float position, float rotation, float thrust, float seconds)
    {
        using PhysicsWorld world = PhysicsWorld.Restore(table.Physics);
        Rigidbody striker = world.FindBody(table.Striker)
            ?? throw new ArgumentException($"The table has no striker called {table.Striker}.", nameof(table));
        Rigidbody?[] all = [.. table.Pieces.Select(world.FindBody)];
        Rigidbody?[] inPlay = [.. all.Select((body, i) => table.InPlay[i] ? body : null)];
        Strike(striker, table.StrikerAt, position, rotation, thrust);
        return Run(world, table, striker, inPlay, all, seconds);
    }

    // As the striker's own shot: placed, turned, lowered onto the board, pushed once along its forward axis.
    private static void Strike(Rigidbody striker, Vec3 at, float position, float rotation, float thrust)
    {
        Transform pose = striker.Transform;
        pose.Position = new Vec3(-position, Striker.ShotHeight, at.Z);
        pose.EulerAngles = new Vec3(0, rotation - 180f, 0);
        striker.UseGravity = true;
        striker.AddForce(pose.Forward.Normalized * thrust, ForceMode.Acceleration);
    }

    private static ShotOutcome Run(PhysicsWorld world, TableSnapshot table, Rigidbody striker, Rigidbody?[] pieces, Rigidbody?[] all, float seconds)
    {
        const float step = TablePhysics.FixedStep;
        int turnCheck = (int)MathF.Round(Striker.TurnCheckDelay / step);
        int longest = (int)MathF.Round(Math.Min(seconds, LongestShot) / step);
        var pocketed = new List<int>();
        bool foul = false;
        int steps = 0;
        while (steps < longest)
        {
            world.Step(step);
            steps++;
            foreach (TriggerExit exit in world.Exits)
            {
                foul |= Settle(exit, striker, pieces, pocketed, table.StrikerHome);
            }
            if (steps == turnCheck)
            {
                Remove(striker);
            }
            if (AtRest(striker, pieces))
            {
                break;
            }
        }
        return new ShotOutcome(pocketed, foul, steps * step, FinalPositions(table, all));
    }

    // What the table's own rules do when a body leaves a volume; true for the striker's foul.
    private static bool Settle(TriggerExit exit, Rigidbody striker, Rigidbody?[] pieces, List<int> pocketed, Vec3 strikerHome)
    {
        Rigidbody? body = exit.Body.AttachedRigidbody;
        bool intoPocket = exit.Trigger.SceneObject.Tag == "Pocket";
        if (body == striker)
        {
            striker.Velocity = Vec3.Zero;
            striker.Position = strikerHome;
            return intoPocket;
        }
        int index = Array.IndexOf(pieces, body);
        if (index >= 0)
        {
            if (intoPocket)
            {
                pocketed.Add(index);
            }
            Remove(body!);
            pieces[index] = null;
        }
        return false;
    }

    // Out of play without a trace on the board: still, weightless and touching nothing (a collider
    // switched off leaves its volumes without an exit).
    private static void Remove(Rigidbody body)
    {
        body.Velocity = Vec3.Zero;
        body.UseGravity = false;
        body.GetComponent<Collider>()!.Enabled = false;
    }

    private static bool AtRest(Rigidbody striker, Rigidbody?[] pieces)
    {
        if (striker.Velocity.Length >= RestSpeed)
        {
            return false;
        }
        foreach (Rigidbody? piece in pieces)
        {
            if (piece is not null && piece.Velocity.Length >= RestSpeed)
            {
                return false;
            }
        }
        return true;
    }

    // Pieces that went down are reported where they left the board.
    private static List<Vec3> FinalPositions(TableSnapshot table, Rigidbody?[] all) =>
        [.. all.Select((piece, i) => piece?.Position ?? table.PiecePositions[i])];
}
