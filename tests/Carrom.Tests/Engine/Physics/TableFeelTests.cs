/*
 * Runs shots and staged contacts through the physics of a TestTable and checks what a player would
 * notice: rebound speed, discs at rest and flat, no overlap, and where a ray lands. Each test
 * builds its own table, places or pushes bodies, advances the world in fixed steps and then reads
 * positions and velocities. Nothing moves until Physics.Step is called, directly or through Run.
 * Rest heights and radii come from TestTable, restitution and power from TablePhysics, while the
 * tolerances stand in the tests.
 */
using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Tests.Engine.Physics;

public class TableFeelTests
{
    // A fast body is caught before the frame by a speculative contact: it must still bounce.
    [Theory]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void The_striker_rebounds_from_the_frame_with_the_pair_restitution(float speed)
    {
        var table = TestTable.Build(withPieces: false);
        // Board friction would also slow the striker and blur the speed ratio measured below, so
        // it is taken out.
        table.Surface.Friction = 0f;
        Rigidbody striker = TestTable.Body(table.Striker);
        striker.Position = new Vec3(0f, TestTable.StrikerY, 1f);
        striker.Velocity = new Vec3(0f, 0f, speed);
        float before = 0f;
        float after = 0f;
        // Ends after the step that turns the velocity round, leaving the last inbound speed in
        // before and the outbound one in after. If 100 steps bring no rebound, after is still not
        // negative, so the ratio is not positive and the assertion fails.
        for (int i = 0; i < 100 && after >= 0f; i++)
        {
            float vz = striker.Velocity.Z;
            table.Scene.Physics.Step(TestTable.Step);
            before = vz;
            after = striker.Velocity.Z;
        }

        // The pair's restitution is the geometric mean of both values: 0.9 and 0.4, for example,
        // would give sqrt(0.36) = 0.6.
        float expected = MathF.Sqrt(TablePhysics.PieceRestitution * TablePhysics.FrameRestitution);
        Assert.Equal(expected, -after / before, 0.01f);
        Assert.True(table.Striker.Transform.Position.Z < 2f - TestTable.StrikerRadius, "the striker went into the frame");
    }

    // Seen at the end of a match that ran out of time: the striker beyond a baseline's end near a corner,
    // sliding along the baseline. It was mid-shot, not held: it rebounds along the baseline and settles.
    [Fact]
    public void A_striker_sliding_along_the_baseline_past_its_end_rebounds_and_comes_to_rest_on_the_board()
    {
        var table = TestTable.Build(withPieces: false);
        Rigidbody striker = TestTable.Body(table.Striker);
        striker.Position = new Vec3(1.4486f, TestTable.StrikerY, TestTable.Baseline);
        striker.Velocity = new Vec3(-7.3626f, 0f, 0f);
        // Adds up the path step by step, so that a way out and back counts in full instead of
        // cancelling.
        float travelled = 0f;
        Vec3 last = striker.Position;
        for (int i = 0; i < 250; i++)
        {
            table.Scene.Physics.Step(TestTable.Step);
            travelled += Vec3.Distance(striker.Position, last);
            last = striker.Position;
        }

        // From x = 1.4486 down to x = -2 is less than 3.45 units, so a slide of more than 5 needs
        // a rebound.
        Assert.True(travelled > 5f, $"the striker slid only {travelled} units");
        Assert.True(striker.Velocity.Length < 0.02f, $"the striker still moves at {striker.Velocity}");
        Assert.Equal(TestTable.StrikerY, striker.Position.Y, 0.003f);
        Assert.InRange(striker.Position.X, -2f + TestTable.StrikerRadius, 2f - TestTable.StrikerRadius);
        Assert.Equal(0, table.Scene.Physics.StepsCutShort);
    }

    /// <summary>
    /// Stillness, tilt, height and spacing are checked only for discs still on the board; a
    /// pocketed piece counts just towards those that moved.
    /// </summary>
    [Fact]
    public void A_full_power_break_spreads_the_pack_and_settles_flat_on_the_board()
    {
        var table = TestTable.Build();
        // ToArray reads the positions before the shot. A lazy query would read them afterwards and
        // find that no piece had moved.
        Vec3[] start = table.Pieces.Select(p => p.Transform.Position).ToArray();

        table.Shoot(0f, 0f, TablePhysics.PowerMax);
        table.Run(4f);

        int moved = table.Pieces.Where((p, i) => Vec3.Distance(p.Transform.Position, start[i]) > 0.05f).Count();
        Assert.True(moved >= 12, $"only {moved} pieces moved");
        // A disc that dropped into a pocket lies lower than this and is left out, since it may
        // still be falling.
        List<SceneObject> onBoard = table.Movers.Where(m => m.Transform.Position.Y > TestTable.Top - 0.05f).ToList();
        foreach (SceneObject mover in onBoard)
        {
            Rigidbody body = TestTable.Body(mover);
            Assert.True(body.Velocity.Length < 0.02f, $"{mover.Name} still moves at {body.Velocity}");
            Assert.True(TestTable.Tilt(mover) < 0.01f, $"{mover.Name} is tilted by {TestTable.Tilt(mover)} degrees");
            float rest = mover == table.Striker ? TestTable.StrikerY : TestTable.PieceY;
            Assert.Equal(rest, mover.Transform.Position.Y, 0.003f);
        }
        for (int i = 0; i < onBoard.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a disc with itself.
            for (int j = i + 1; j < onBoard.Count; j++)
            {
                Vec3 a = onBoard[i].Transform.Position;
                Vec3 b = onBoard[j].Transform.Position;
                // Measured in the board's plane only: striker and pieces rest with their centres
                // at different heights, which would add to a 3D distance and hide a small overlap.
                float apart = MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
                float touching = Radius(onBoard[i]) + Radius(onBoard[j]);
                Assert.True(apart > touching - 0.002f, $"{onBoard[i].Name} and {onBoard[j].Name} overlap by {touching - apart}");
            }
        }
    }

    // Caught a step late, a fast striker can sit deep inside a piece; deeper than their heights overlap, the
    // shortest way out is vertical, which would lift the piece onto the striker.
    [Theory]
    [InlineData(0.04f)]
    [InlineData(0.08f)]
    public void Discs_caught_deep_inside_each_other_part_sideways_and_stay_on_the_board(float depth)
    {
        var table = TestTable.Build(withPieces: false);
        // The striker already stands at x = 0 on the baseline, so centres one sum of radii less
        // depth apart make the discs overlap by exactly depth along z.
        SceneObject piece = table.AddMover("Piece", new Vec3(0f, TestTable.PieceY, TestTable.Baseline + TestTable.StrikerRadius + TestTable.PieceRadius - depth),
            TestTable.PieceRadius, TestTable.PieceHeight, 1f);

        table.Run(1f);

        Assert.Equal(TestTable.PieceY, piece.Transform.Position.Y, 0.003f);
        Assert.Equal(TestTable.StrikerY, table.Striker.Transform.Position.Y, 0.003f);
        // The solver parts them only to within its slack before they fall asleep: a few thousandths remain.
        float apart = Vec3.Distance(piece.Transform.Position, table.Striker.Transform.Position);
        Assert.True(apart > TestTable.StrikerRadius + TestTable.PieceRadius - 0.006f, $"still {TestTable.StrikerRadius + TestTable.PieceRadius - apart} inside each other");
    }

    [Fact]
    public void A_ray_from_above_hits_the_board_and_passes_through_triggers()
    {
        var table = TestTable.Build(withPieces: false);
        // Off the hole's centre by 0.3 on both axes, about 0.42 away from it in a straight line,
        // where the ray should meet solid board.
        var above = new Vec3(TestTable.HoleCentre - 0.3f, 1f, TestTable.HoleCentre - 0.3f);

        // The direction has length 2 on purpose: the distance checked below must be in world
        // units, not in multiples of that vector.
        Assert.True(table.Scene.Physics.Raycast(above, new Vec3(0f, -2f, 0f), 5f, out RaycastHit hit));
        Assert.Same(table.Surface, hit.Collider);
        Assert.Equal(TestTable.Top, hit.Point.Y, PhysicsWorld.ContactSkin + 1e-4f);
        Assert.Equal(1f - hit.Point.Y, hit.Distance, 1e-4f);

        // With the board off, a trigger on the ray's way down to y = -4 must not be reported as a
        // hit.
        table.Surface.Enabled = false;
        Assert.False(table.Scene.Physics.Raycast(above, new Vec3(0f, -1f, 0f), 5f, out _));
    }

    /// <summary>
    /// Works only for an object whose collider is a cylinder; another kind fails the cast.
    /// </summary>
    private static float Radius(SceneObject mover) => ((CylinderCollider)mover.GetComponent<Collider>()!).Radius;
}
