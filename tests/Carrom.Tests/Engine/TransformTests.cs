/*
 * Checks how world and local poses are derived from each other through a chain of parents, and how
 * angles convert to rotations and back. Most tests create objects in a LoopHarness scene, set a
 * pose on one side and read the other; one calls Rotations directly. Expected values follow from a
 * yaw of 90 degrees taking +Z to +X and +X to -Z. Vectors are compared through AssertNear, which
 * serves both places and angles.
 */
using System.Numerics;
using Carrom.Engine;

namespace Carrom.Tests.Engine;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void World_and_local_places_round_trip_under_a_moved_and_turned_parent()
    {
        using var h = new LoopHarness();
        SceneObject parent = h.Scene.Create("Board");
        parent.Transform.Position = new Vec3(1, 0, 2);
        parent.Transform.EulerAngles = new Vec3(0, 90, 0);
        SceneObject child = h.Scene.Create("Piece", parent);

        child.Transform.LocalPosition = new Vec3(0, 0.5f, 1);
        // The parent's yaw turns the local (0, 0.5, 1) into (1, 0.5, 0), and its place (1, 0, 2)
        // is then added.
        AssertNear(new Vec3(2, 0.5f, 2), child.Transform.Position);

        child.Transform.Position = new Vec3(1, 0, 5);
        // The way back: (1, 0, 5) less the parent's place is (0, 0, 3), and undoing the yaw turns
        // that into (-3, 0, 0).
        AssertNear(new Vec3(-3, 0, 0), child.Transform.LocalPosition);
        AssertNear(new Vec3(1, 0, 5), child.Transform.Position);

        // Turning the parent carries the child round with it.
        parent.Transform.Rotate(new Vec3(0, 90, 0));
        // The parent now has a yaw of 180 degrees, so the local (-3, 0, 0) becomes (3, 0, 0)
        // before (1, 0, 2) is added.
        AssertNear(new Vec3(4, 0, 2), child.Transform.Position);
    }

    [Fact]
    public void A_read_world_pose_follows_later_moves_of_any_ancestor_and_a_new_parent()
    {
        using var h = new LoopHarness();
        SceneObject root = h.Scene.Create("Table");
        SceneObject board = h.Scene.Create("Board", root);
        SceneObject piece = h.Scene.Create("Piece", board);
        piece.Transform.LocalPosition = new Vec3(1, 0, 0);
        // This read comes before the ancestors move on purpose: a world pose remembered here and
        // not renewed would fail the checks below.
        AssertNear(new Vec3(1, 0, 0), piece.Transform.Position);

        // Moving the top of the chain, not the piece's own parent, must still move the piece.
        root.Transform.LocalPosition = new Vec3(0, 2, 0);
        AssertNear(new Vec3(1, 2, 0), piece.Transform.Position);
        root.Transform.LocalEulerAngles = new Vec3(0, 90, 0);
        // The root's yaw takes the piece's (1, 0, 0) to (0, 0, -1), and the root's height of 2 is
        // added.
        AssertNear(new Vec3(0, 2, -1), piece.Transform.Position);
        AssertNear(new Vec3(0, 90, 0), piece.Transform.EulerAngles);

        SceneObject tray = h.Scene.Create("Tray");
        tray.Transform.LocalPosition = new Vec3(5, 0, 0);
        // SetParent keeps the local pose, not the world one: the local (1, 0, 0) now counts from
        // the tray at (5, 0, 0), and the root's yaw no longer applies.
        piece.Transform.SetParent(tray.Transform);
        AssertNear(new Vec3(6, 0, 0), piece.Transform.Position);
        AssertNear(Vec3.Zero, piece.Transform.EulerAngles);
    }

    [Fact]
    public void World_and_local_rotations_compose_through_a_turned_parent()
    {
        using var h = new LoopHarness();
        SceneObject parent = h.Scene.Create("Board");
        parent.Transform.EulerAngles = new Vec3(0, 90, 0);
        SceneObject child = h.Scene.Create("Striker", parent);

        child.Transform.LocalEulerAngles = new Vec3(0, 30, 0);
        AssertNear(new Vec3(0, 120, 0), child.Transform.EulerAngles);

        child.Transform.EulerAngles = new Vec3(0, 45, 0);
        // A world yaw of 45 under a parent at 90 leaves -45 locally, which is 315. Forward then
        // lies midway between +Z and +X, with sin 45 = cos 45 = sqrt(0.5).
        AssertNear(new Vec3(0, 315, 0), child.Transform.LocalEulerAngles);
        AssertNear(new Vec3(MathF.Sqrt(0.5f), 0, MathF.Sqrt(0.5f)), child.Transform.Forward);
    }

    [Theory]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 90, 0, 0, 90, 0)]
    [InlineData(0, 180, 0, 0, 180, 0)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(20, 30, 40, 20, 30, 40)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void Euler_angles_read_back_in_the_range_0_to_360(float x, float y, float z, float readX, float readY, float readZ)
    {
        using var h = new LoopHarness();
        Transform transform = h.Scene.Create("Turned").Transform;

        transform.EulerAngles = new Vec3(x, y, z);

        AssertNear(new Vec3(readX, readY, readZ), transform.EulerAngles);
    }

    /// <summary>
    /// Looking straight up or down, yaw and roll turn about the same axis, so many angle triples
    /// name one rotation. The test therefore compares rotations and not the three numbers.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(-90, 30, 0)]
    [InlineData(90, 0, 40)]
    [InlineData(-90, 20, 50)]
    [InlineData(45, 200, 300)]
    [InlineData(-60, -120, 10)]
    public void Angles_read_back_describe_the_same_rotation_even_looking_straight_up_or_down(float x, float y, float z)
    {
        Quaternion set = Rotations.FromEuler(new Vec3(x, y, z));

        Quaternion readBack = Rotations.FromEuler(Rotations.ToEuler(set));

        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so this limit allows about half
        // a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(set, readBack)) > 0.99999f, $"{Rotations.ToEuler(set)} is another rotation");
    }

    [Fact]
    public void A_yaw_turns_forward_about_the_vertical_axis()
    {
        using var h = new LoopHarness();
        Transform transform = h.Scene.Create("Striker").Transform;

        transform.EulerAngles = new Vec3(0, -90, 0);

        AssertNear(new Vec3(-1, 0, 0), transform.Forward);
        AssertNear(Vec3.Up, transform.Up);
    }

    [Fact]
    public void Forty_five_turns_of_four_degrees_make_half_a_turn()
    {
        using var h = new LoopHarness();
        Transform board = h.Scene.Create("Board").Transform;

        for (int i = 0; i < 45; i++)
        {
            board.Rotate(new Vec3(0, 4, 0));
        }

        // Rounding adds up over the 45 separate turns, so the yaw gets a tolerance of 0.01
        // degrees.
        Assert.Equal(180f, board.EulerAngles.Y, 0.01f);
        AssertNear(new Vec3(0, 0, -1), board.Forward);
    }

    private static void AssertNear(Vec3 expected, Vec3 actual)
    {
        // Either measure is enough: the two points lie closer than Tolerance, or all three
        // components agree as angles.
        Assert.True(Vec3.Distance(expected, actual) < Tolerance || AnglesNear(expected, actual),
            $"expected {expected}, got {actual}");
    }

    // 359.99995 and 0 are the same angle.
    private static bool AnglesNear(Vec3 expected, Vec3 actual) =>
        AngleNear(expected.X, actual.X) && AngleNear(expected.Y, actual.Y) && AngleNear(expected.Z, actual.Z);

    private static bool AngleNear(float a, float b)
    {
        // The remainder drops whole turns and the minimum takes the shorter way round: 359.99995
        // against 0 gives d = 359.99995 and a result of about 0.00005.
        float d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d) < 0.01f;
    }
}
