using Carrom.Engine;
using Carrom.Modes;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.AI;

/// <summary>
/// Plays one shot on a private copy of the computer's table and reports what it does. The copy is a physics
/// world restored from a capture, stepped exactly as the live table steps (same bodies, materials, step and
/// contacts; every strike starts the live solver afresh too), so the prediction is what the table will do.
/// What the game does on the table during a shot is the table referee's, here as on the live table: a
/// pocketed piece leaves the board unless the match refuses it, a piece over the frame and a refused one
/// go back to their start places, the striker is put back home, and the shot is over when the referee
/// finds the table at rest, as the live turn check waits for.
/// Runs on any thread, never touching the live scene.
/// </summary>
public static partial class TableSimulation
{
    /// <summary>Longest shot simulated, seconds.</summary>
    public const float LongestShot = 6f;

    /// <summary>Slower than this everywhere (units per second) is at rest.</summary>
    public const float RestSpeed = TableReferee.RestSpeed;

    /// <summary>Steps a glance follows once a piece moves.</summary>
    public const int GlanceFollowSteps = 4;

    /// <summary>Steps a glance takes at once until a piece moves. It only ranks the candidates (the
    /// finalists are followed step by step, as the live table steps), and the striker alone on its way
    /// is where most of a glance's steps went.</summary>
    public const int GlanceStride = 2;

    /// <summary>The live table of <paramref name="match"/>, now. A piece still gliding back to its start
    /// place is taken as landed there: the computer strikes seconds after it copies the table, when the
    /// glide is long over.</summary>
    public static TableSnapshot Capture(MatchDriver match)
    {
        List<Piece> pieces = [.. match.pieces.Select(piece => piece.GetComponent<Piece>()!)];
        Dictionary<string, Vec3> landing = pieces.Where(piece => piece.Gliding)
            .ToDictionary(piece => piece.SceneObject.Name, piece => piece.startPosition);
        PhysicsSnapshot physics = Landed(match.SceneObject.Scene.Physics.Capture(), landing);
        Striker striker = match.striker.GetComponent<Striker>()!;
        return new TableSnapshot(
            physics,
            [.. pieces.Select(piece => piece.SceneObject.Name)],
            // The queen back in the centre counts too: a planner blind to her could never end the match.
            [.. pieces.Select(piece => piece.OnBoard || landing.ContainsKey(piece.SceneObject.Name))],
            [.. pieces.Select(piece => piece.points)],
            [.. pieces.Select(piece => landing.TryGetValue(piece.SceneObject.Name, out Vec3 home) ? home : piece.Transform.Position)],
            striker.SceneObject.Name,
            striker.Transform.Position,
            striker.HomePosition,
            [.. pieces.Select(piece => piece.startPosition)]);
    }

    // The gliding pieces as their glide leaves them: on their start places, still, solid and falling.
    private static PhysicsSnapshot Landed(PhysicsSnapshot physics, Dictionary<string, Vec3> landing) =>
        landing.Count == 0 ? physics : new PhysicsSnapshot(physics.Steps, physics.Settings, [.. physics.Bodies.Select(body =>
            landing.TryGetValue(body.Name, out Vec3 home)
                ? new BodyState(body.Name, body.Tag, home, body.Orientation, Vec3.Zero, body.AngularVelocity, body.Motion! with { UseGravity = true },
                    [.. body.Colliders.Select(collider => collider with { Enabled = true })], -1)
                : body)]);

    /// <summary>Plays the shot that the striker's sliders would give: placed at minus
    /// <paramref name="position"/> on its baseline, turned to <paramref name="rotation"/> (180 is straight
    /// ahead) and struck with <paramref name="thrust"/>. With <paramref name="match"/>, its rules decide
    /// which pockets count, as the live match does.</summary>
    public static ShotOutcome Simulate(TableSnapshot table, float position, float rotation, float thrust, MatchState? match = null) =>
        Simulate(table, position, rotation, thrust, LongestShot, match);

    /// <summary>As <see cref="Simulate(TableSnapshot, float, float, float, MatchState?)"/>, followed for at most
    /// <paramref name="seconds"/>: what has happened by then.</summary>
    public static ShotOutcome Simulate(TableSnapshot table, float position, float rotation, float thrust, float seconds, MatchState? match = null) =>
        Start(table, position, rotation, thrust, match).ToRest(seconds);

    /// <summary>A first look at a shot, cheaper than following it to rest: followed, in steps of
    /// <see cref="GlanceStride"/> until a piece moves, until a piece has moved for
    /// <see cref="GlanceFollowSteps"/> steps (its way is set by then) or for at most
    /// <paramref name="seconds"/>, then what has gone down so far and what heads into a pocket on its own
    /// momentum (pieces, and the striker as a foul).</summary>
    public static ShotOutcome Glance(TableSnapshot table, float position, float rotation, float thrust, float seconds, MatchState? match = null) =>
        Start(table, position, rotation, thrust, match).Glance(seconds);

    private static Run Start(TableSnapshot table, float position, float rotation, float thrust, MatchState? match)
    {
        Copy copy = CopyOf(table);
        Rigidbody?[] inPlay = [.. copy.Pieces.Select((body, i) => table.InPlay[i] ? body : null)];
        Strike(copy.Striker, table.StrikerAt, position, rotation, thrust);
        return new Run(copy.World, table, copy.Striker, inPlay, copy.Pieces, match is null ? null : MatchCore.StartShot(match));
    }

    // Each thread keeps its last copy of a table and puts it back for the next shot on the same table:
    // cheaper than building the copy again, and it steps the same.
    [ThreadStatic]
    private static Copy? _copy;

    private static Copy CopyOf(TableSnapshot table)
    {
        if (_copy is { } kept && ReferenceEquals(kept.Table, table))
        {
            kept.World.Reset(table.Physics);
            return kept;
        }
        PhysicsWorld world = PhysicsWorld.Restore(table.Physics);
        Rigidbody striker = world.FindBody(table.Striker)
            ?? throw new ArgumentException($"The table has no striker called {table.Striker}.", nameof(table));
        _copy = new Copy(table, world, striker, [.. table.Pieces.Select(world.FindBody)]);
        return _copy;
    }

    private sealed record Copy(TableSnapshot Table, PhysicsWorld World, Rigidbody Striker, Rigidbody?[] Pieces);

    // As the striker's own shot: placed, turned, lowered onto the board, pushed once along its forward axis.
    private static void Strike(Rigidbody striker, Vec3 at, float position, float rotation, float thrust)
    {
        Transform pose = striker.Transform;
        pose.Position = new Vec3(-position, Striker.ShotHeight, at.Z);
        pose.EulerAngles = new Vec3(0, rotation - 180f, 0);
        striker.UseGravity = true;
        striker.AddForce(pose.Forward.Normalized * thrust, ForceMode.Acceleration);
    }
}
