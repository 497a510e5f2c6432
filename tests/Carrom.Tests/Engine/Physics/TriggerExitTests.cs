/*
 * Checks when leaving a trigger volume is reported as an exit, and when an overlap ends silently.
 * Tests attach an ExitRecorder to the body, the trigger or both, step the physics so that the
 * overlap is known, then end it by falling, teleporting, sliding or switching something off. The
 * exact content of Exits is compared, so a missed exit and a repeated one both fail. Most use the
 * Zone helper, a trigger around the striker's starting spot; Toggle and Hide switch things off and
 * hand back the way to restore them.
 */
using Carrom.Engine;

namespace Carrom.Tests.Engine.Physics;

public class TriggerExitTests
{
    [Fact]
    public void A_piece_that_falls_through_a_hole_leaves_the_pocket_below_it()
    {
        var table = TestTable.Build(withPieces: false);
        // The index must pick the pocket at +x and +z, below the hole where the piece is placed;
        // it depends on the order of the board's children.
        SceneObject pocket = table.Pockets[3];
        // Starts at resting height over the middle of the hole, with no board beneath, so gravity
        // alone takes it through the pocket's trigger.
        SceneObject piece = table.AddMover("Piece", new Vec3(TestTable.HoleCentre, TestTable.PieceY, TestTable.HoleCentre),
            TestTable.PieceRadius, TestTable.PieceHeight, 1f);
        ExitRecorder pieceLog = piece.AddComponent(new ExitRecorder());
        ExitRecorder pocketLog = pocket.AddComponent(new ExitRecorder());

        table.Run(1f);

        Assert.True(piece.Transform.Position.Y < TestTable.Top - 0.3f, $"the piece should have fallen, it is at {piece.Transform.Position}");
        Assert.Equal([pocket.GetComponent<Collider>()!], pieceLog.Exits);
        Assert.Equal([piece.GetComponent<Collider>()!], pocketLog.Exits);
    }

    [Fact]
    public void A_teleport_out_of_a_volume_is_an_exit_at_the_next_step()
    {
        var table = TestTable.Build(withPieces: false);
        SceneObject zone = Zone(table);
        ExitRecorder log = table.Striker.AddComponent(new ExitRecorder());
        // These steps let the world register the striker as inside; without them there would be no
        // overlap to leave.
        table.Run(0.1f);

        TestTable.Body(table.Striker).Position = new Vec3(1.5f, TestTable.StrikerY, 0f);
        // Setting the position reports nothing by itself; the exit is found by the next step.
        Assert.Empty(log.Exits);
        table.Scene.Physics.Step(TestTable.Step);

        Assert.Equal([zone.GetComponent<Collider>()!], log.Exits);
    }

    [Fact]
    public void A_body_that_falls_asleep_in_the_step_it_leaves_a_volume_still_leaves_it()
    {
        var table = TestTable.Build(withPieces: false);
        SceneObject zone = Zone(table);
        ExitRecorder log = table.Striker.AddComponent(new ExitRecorder());
        table.Run(0.1f);
        // Every body sleeps after its first step, so the striker rests at the end of the one step it moves.
        table.Scene.Physics.SleepSpeed = 100f;
        table.Scene.Physics.SleepTime = 0f;
        // Its disc reaches 5 mm into the zone's +x side and slides 2 cm out in that step.
        Rigidbody striker = TestTable.Body(table.Striker);
        // With the zone's side at x = 0.3, the disc's near edge is at 0.295. A move of 0.02 takes
        // it to 0.315, clear of the zone.
        striker.Position = new Vec3(0.3f + TestTable.StrikerRadius - 0.005f, TestTable.StrikerY, TestTable.Baseline);
        table.Scene.Physics.Step(TestTable.Step);
        Assert.Empty(log.Exits);

        striker.Velocity = new Vec3(1f, 0f, 0f);
        table.Scene.Physics.Step(TestTable.Step);

        // Guards the premise: had the striker stayed awake, the exit below would prove nothing
        // about falling asleep.
        Assert.True(striker.IsSleeping, "the striker should have gone to sleep in the step it moved");
        Assert.Equal([zone.GetComponent<Collider>()!], log.Exits);
    }

    [Fact]
    public void A_resting_body_inside_a_trigger_hidden_and_shown_between_steps_leaves_it_later()
    {
        var table = TestTable.Build(withPieces: false);
        SceneObject zone = Zone(table);
        ExitRecorder log = table.Striker.AddComponent(new ExitRecorder());
        table.Run(1f);
        Assert.True(TestTable.Body(table.Striker).IsSleeping, "the striker should be asleep in the zone");

        // The overlap is forgotten and found again at the next step, as a new one.
        zone.SetActive(false);
        zone.SetActive(true);
        // The sleeping striker must be found inside again in this step, before it is moved away;
        // otherwise the later exit would have no overlap to end.
        table.Scene.Physics.Step(TestTable.Step);
        TestTable.Body(table.Striker).Position = new Vec3(1.5f, TestTable.StrikerY, 0f);
        table.Scene.Physics.Step(TestTable.Step);

        // A single entry: the teleport counts as an exit, hiding the zone does not.
        Assert.Equal([zone.GetComponent<Collider>()!], log.Exits);
    }

    /// <summary>
    /// A name added here needs its own arm in the switch below, or it falls to the default and
    /// hides the zone.
    /// </summary>
    public static TheoryData<string> SilentWays => ["body collider off", "trigger off", "body object hidden", "trigger object hidden"];

    [Theory]
    [MemberData(nameof(SilentWays))]
    public void Switching_off_while_inside_drops_the_overlap_without_an_exit(string way)
    {
        var table = TestTable.Build(withPieces: false);
        SceneObject zone = Zone(table);
        ExitRecorder strikerLog = table.Striker.AddComponent(new ExitRecorder());
        ExitRecorder zoneLog = zone.AddComponent(new ExitRecorder());
        table.Run(0.1f);

        // The chosen arm switches its target off at once and returns only the action that brings
        // it back.
        Action restore = way switch
        {
            "body collider off" => Toggle(c => c.Enabled = false, c => c.Enabled = true, table.Striker.GetComponent<Collider>()!),
            "trigger off" => Toggle(c => c.Enabled = false, c => c.Enabled = true, zone.GetComponent<Collider>()!),
            "body object hidden" => Hide(table.Striker),
            _ => Hide(zone),
        };
        table.Run(0.1f);
        // Out of the volume, then everything back on: the overlap was forgotten, so this is no exit either.
        TestTable.Body(table.Striker).Position = new Vec3(1.5f, TestTable.StrikerY, 0f);
        // Restoring comes after the move. In the other order the striker could be found inside
        // again, and moving it would then be a real exit.
        restore();
        table.Run(0.2f);

        Assert.Empty(strikerLog.Exits);
        Assert.Empty(zoneLog.Exits);
    }

    // A trigger around the striker's spot on the baseline.
    private static SceneObject Zone(TestTable table)
    {
        SceneObject zone = table.Scene.Create("Zone");
        zone.Transform.Position = new Vec3(0f, 0f, TestTable.Baseline);
        // The vector holds full sizes, so the zone reaches 0.3 to either side of the striker's
        // spot in x and z.
        zone.AddComponent(new BoxCollider(new Vec3(0.6f, 0.3f, 0.6f)) { IsTrigger = true });
        return zone;
    }

    /// <summary>
    /// Runs off immediately and keeps on for the caller to invoke later.
    /// </summary>
    private static Action Toggle(Action<Collider> off, Action<Collider> on, Collider collider)
    {
        off(collider);
        return () => on(collider);
    }

    private static Action Hide(SceneObject target)
    {
        target.SetActive(false);
        return () => target.SetActive(true);
    }
}
