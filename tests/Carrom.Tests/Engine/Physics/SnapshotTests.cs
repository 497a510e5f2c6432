using Carrom.Engine;
using Carrom.Setup;
using Carrom.Table;
using Carrom.Tests.Modes;

namespace Carrom.Tests.Engine.Physics;

/// <summary>A snapshot of the table restored into a world of its own must step exactly as the live table:
/// the computer's planner and the online checks simulate shots on such copies.</summary>
public sealed class SnapshotTests
{
    // Past the break's rest (about 1.7 s) and before the turn check at 3 s moves the striker.
    private const int ShotSteps = 120;

    public static TheoryData<string> Shots => ["a full-power break", "the next player's shot after the board turned"];

    [Theory]
    [MemberData(nameof(Shots))]
    public async Task A_snapshot_taken_at_a_strike_predicts_every_live_step_bit_for_bit_on_another_thread(string shot)
    {
        Task<List<(PhysicsSnapshot After, List<string> Pocketed)>> predicted;
        List<(PhysicsSnapshot After, List<string> Pocketed)> live;
        // The game stays on this thread, the copy steps on a worker meanwhile.
        using (var table = new TwoPlayerTable())
        {
            Striker striker = table.Striker;
            striker.power.SetValueAndNotify(TablePhysics.PowerMax);
            if (shot != "a full-power break")
            {
                // The break's pieces came to rest long ago; the board then turned and woke them.
                striker.Strike();
                table.WaitForStrikerAtRest();
                striker.power.SetValueAndNotify(1.5f);
                striker.rotation.SetValueAndNotify(190f);
            }
            striker.Strike();
            PhysicsSnapshot atStrike = table.Game.Scene.Physics.Capture();
            predicted = Task.Run(() =>
            {
                using PhysicsWorld copy = PhysicsWorld.Restore(atStrike);
                return Simulate(copy, ShotSteps);
            });
            live = PlayLive(table, ShotSteps);
        }

        AssertSameSteps(live, await predicted);
    }

    [Fact]
    public void A_shot_tried_on_a_restored_copy_of_the_table_at_rest_matches_the_live_shot_bit_for_bit()
    {
        using var table = new TwoPlayerTable();
        Striker striker = table.Striker;
        striker.position.SetValueAndNotify(0.4f);
        striker.rotation.SetValueAndNotify(200f);
        striker.power.SetValueAndNotify(1.6f);
        PhysicsSnapshot atRest = table.Game.Scene.Physics.Capture();
        Vec3 aim = striker.Transform.Forward.Normalized * striker.thrust;
        Vec3 at = striker.Transform.Position;

        // What the planner does with a candidate: place the striker, give it the shot, start the solver afresh.
        using PhysicsWorld copy = PhysicsWorld.Restore(atRest);
        Rigidbody body = copy.FindBody(striker.SceneObject.Name)!;
        body.UseGravity = true;
        body.Position = new Vec3(at.X, Striker.ShotHeight, at.Z);
        body.AddForce(aim, ForceMode.Acceleration);
        copy.ResetSolver();
        striker.Strike();

        AssertSameSteps(PlayLive(table, ShotSteps), Simulate(copy, ShotSteps));
    }

    public static TheoryData<string> Moments => ["asleep at rest", "at the strike", "mid-break", "a piece falling into a pocket"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_restored_world_captures_back_to_the_snapshot_it_came_from(string moment)
    {
        PhysicsSnapshot snapshot = SnapshotAt(moment);

        using PhysicsWorld restored = PhysicsWorld.Restore(snapshot);

        Assert.Equal(snapshot, restored.Capture());
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_copy_put_back_to_its_snapshot_after_a_shot_and_handling_steps_as_a_fresh_copy(string moment)
    {
        PhysicsSnapshot snapshot = SnapshotAt(moment);
        using PhysicsWorld fresh = PhysicsWorld.Restore(snapshot);
        using PhysicsWorld reused = PhysicsWorld.Restore(snapshot);
        Simulate(reused, ShotSteps / 2);
        // What a planner's shot does to its copy: discs pushed, put away without collider or gravity, moved.
        List<Rigidbody> movers = [.. reused.Bodies.Select(b => b.Rigidbody).OfType<Rigidbody>()];
        movers[0].AddForce(new Vec3(0, 0, 300), ForceMode.Acceleration);
        movers[^1].UseGravity = false;
        movers[^1].GetComponent<Collider>()!.Enabled = false;
        movers[^1].Position = new Vec3(0.3f, 1f, 0.2f);
        reused.Step(TablePhysics.FixedStep);

        reused.Reset(snapshot);

        Assert.Equal(snapshot, reused.Capture());
        AssertSameSteps(Simulate(fresh, ShotSteps), Simulate(reused, ShotSteps));
    }

    [Fact]
    public async Task Two_copies_of_one_snapshot_stepped_on_two_threads_at_once_stay_identical()
    {
        PhysicsSnapshot atStrike = SnapshotAt("at the strike");
        using var bothReady = new Barrier(2);

        List<(PhysicsSnapshot After, List<string> Pocketed)> Run()
        {
            using PhysicsWorld copy = PhysicsWorld.Restore(atStrike);
            bothReady.SignalAndWait();
            return Simulate(copy, ShotSteps);
        }
        Task<List<(PhysicsSnapshot After, List<string> Pocketed)>> first = Task.Factory.StartNew(Run, TaskCreationOptions.LongRunning);
        Task<List<(PhysicsSnapshot After, List<string> Pocketed)>> second = Task.Factory.StartNew(Run, TaskCreationOptions.LongRunning);

        AssertSameSteps(await first, await second);
    }

    [Fact]
    public void A_restored_world_reports_a_piece_through_a_pocket_by_query_and_tells_the_live_piece_nothing()
    {
        var table = TestTable.Build(withPieces: false);
        SceneObject piece = table.AddMover("Piece", new Vec3(TestTable.HoleCentre, TestTable.PieceY, TestTable.HoleCentre),
            TestTable.PieceRadius, TestTable.PieceHeight, 1f);
        ExitRecorder liveLog = piece.AddComponent(new ExitRecorder());
        using PhysicsWorld copy = PhysicsWorld.Restore(table.Scene.Physics.Capture());
        Rigidbody body = copy.FindBody("Piece")!;

        bool wasInPocket = false;
        TriggerExit? exit = null;
        for (int i = 0; i < 50 && exit is null; i++)
        {
            copy.Step(TestTable.Step);
            wasInPocket |= copy.TriggersOverlapping(body).Any(t => t.SceneObject.Tag == "Pocket");
            exit = copy.Exits.Cast<TriggerExit?>().FirstOrDefault(e => e!.Value.Trigger.SceneObject.Tag == "Pocket");
        }

        Assert.True(wasInPocket, "the piece never overlapped the pocket below the hole");
        Assert.NotNull(exit);
        Assert.Equal("Piece", exit.Value.Body.SceneObject.Name);
        Assert.Empty(liveLog.Exits);
    }

    // The table is hidden (a match left) while a piece is in one of its holes: the board it fell through
    // is out of the simulation and out of the snapshot.
    [Fact]
    public void A_snapshot_taken_when_the_board_a_piece_falls_through_was_hidden_restores_without_it()
    {
        var table = TestTable.Build(withPieces: false);
        table.AddMover("Piece", new Vec3(TestTable.HoleCentre, TestTable.PieceY, TestTable.HoleCentre),
            TestTable.PieceRadius, TestTable.PieceHeight, 1f);
        table.Run(0.1f);
        table.Surface.SceneObject.SetActive(false);

        PhysicsSnapshot snapshot = table.Scene.Physics.Capture();
        using PhysicsWorld restored = PhysicsWorld.Restore(snapshot);

        Assert.DoesNotContain(snapshot.Bodies, b => b.Name == "Board");
        Assert.Equal(-1, snapshot.Bodies.Single(b => b.Name == "Piece").FallingThrough);
        Assert.Equal(snapshot, restored.Capture());
    }

    private static PhysicsSnapshot SnapshotAt(string moment)
    {
        if (moment == "a piece falling into a pocket")
        {
            var small = TestTable.Build(withPieces: false);
            small.AddMover("Piece", new Vec3(TestTable.HoleCentre, TestTable.PieceY, TestTable.HoleCentre),
                TestTable.PieceRadius, TestTable.PieceHeight, 1f);
            small.Run(0.1f);
            PhysicsSnapshot falling = small.Scene.Physics.Capture();
            BodyState piece = falling.Bodies.Single(b => b.Name == "Piece");
            Assert.True(piece.FallingThrough >= 0 && piece.Colliders[0].Overlaps.Count > 0, "the piece should be in the hole, over its pocket");
            return falling;
        }
        using var table = new TwoPlayerTable();
        table.Game.Advance(1);
        if (moment != "asleep at rest")
        {
            table.Striker.power.SetValueAndNotify(TablePhysics.PowerMax);
            table.Striker.Strike();
        }
        if (moment == "mid-break")
        {
            table.Game.Advance(0.3);
        }
        return table.Game.Scene.Physics.Capture();
    }

    // The live table runs whole frames (rules and all); a headless frame is shorter than a physics step,
    // so each frame runs at most one. A piece the rules pocketed at a step is parked by them.
    private static List<(PhysicsSnapshot After, List<string> Pocketed)> PlayLive(TwoPlayerTable table, int steps)
    {
        var after = new List<(PhysicsSnapshot After, List<string> Pocketed)>();
        long ran = table.Game.Loop.PhysicsSteps;
        // Pieces pocketed by an earlier shot wait in the tray.
        var parked = table.Game.Scene.Physics.Capture().Bodies.Where(b => b.Tag == "InactivePiece").Select(b => b.Name).ToHashSet();
        while (after.Count < steps)
        {
            table.Game.Frames(1);
            long now = table.Game.Loop.PhysicsSteps;
            Assert.InRange(now - ran, 0, 1);
            if (now > ran)
            {
                PhysicsSnapshot snapshot = table.Game.Scene.Physics.Capture();
                List<string> pocketed = snapshot.Bodies.Where(b => b.Tag == "InactivePiece" && parked.Add(b.Name)).Select(b => b.Name).ToList();
                after.Add((snapshot, pocketed));
            }
            ran = now;
        }
        return after;
    }

    // A copy has no rules: the planner counts what left a pocket volume.
    private static List<(PhysicsSnapshot After, List<string> Pocketed)> Simulate(PhysicsWorld world, int steps)
    {
        var after = new List<(PhysicsSnapshot After, List<string> Pocketed)>();
        for (int i = 0; i < steps; i++)
        {
            world.Step(TablePhysics.FixedStep);
            List<string> pocketed = world.Exits.Where(e => e.Trigger.SceneObject.Tag == "Pocket").Select(e => e.Body.SceneObject.Name).ToList();
            after.Add((world.Capture(), pocketed));
        }
        return after;
    }

    // Every body the same to the bit after every step, and every pocket at the same step; from its
    // pocket on, a piece is the rules' to move.
    private static void AssertSameSteps(List<(PhysicsSnapshot After, List<string> Pocketed)> expected, List<(PhysicsSnapshot After, List<string> Pocketed)> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        var pocketed = new HashSet<string>();
        for (int step = 0; step < expected.Count; step++)
        {
            Assert.Equal(expected[step].Pocketed, actual[step].Pocketed);
            pocketed.UnionWith(expected[step].Pocketed);
            IReadOnlyList<BodyState> want = expected[step].After.Bodies;
            IReadOnlyList<BodyState> got = actual[step].After.Bodies;
            Assert.Equal(want.Select(b => b.Name), got.Select(b => b.Name));
            for (int i = 0; i < want.Count; i++)
            {
                Assert.True(pocketed.Contains(want[i].Name) || Bits(want[i]).SequenceEqual(Bits(got[i])),
                    $"step {step + 1}: {want[i].Name} is at {want[i].Position} moving {want[i].Velocity}, " +
                    $"the copy's at {got[i].Position} moving {got[i].Velocity}");
            }
        }
    }

    private static IEnumerable<int> Bits(BodyState body) =>
        new[]
        {
            body.Position.X, body.Position.Y, body.Position.Z, body.Velocity.X, body.Velocity.Y, body.Velocity.Z,
            body.Orientation.X, body.Orientation.Y, body.Orientation.Z, body.Orientation.W,
        }.Select(BitConverter.SingleToInt32Bits);
}
