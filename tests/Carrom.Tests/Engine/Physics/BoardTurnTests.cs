using Carrom.Engine;

namespace Carrom.Tests.Engine.Physics;

public class BoardTurnTests
{
    // The table turns half a circle between turns: the board (static) and the pieces on it are children of
    // one root. The board's collider and its holes must follow, and the pieces stay where they lie.
    [Fact]
    public void Turning_the_table_root_carries_the_board_its_holes_and_the_pieces_on_it()
    {
        var scene = new Scene();
        scene.Physics.Gravity = new Vec3(0f, -53f, 0f);
        SceneObject root = scene.Create("Table");
        SceneObject board = scene.Create("Board", root);
        board.Transform.LocalPosition = new Vec3(0f, TestTable.Top - 0.05f, 0f);
        board.AddComponent(new BoxCollider(new Vec3(4f, 0.1f, 4f))).AddHole(1.5f, 1.5f, TestTable.HoleRadius);
        SceneObject piece = scene.Create("Piece", root);
        piece.Transform.LocalPosition = new Vec3(0.6f, TestTable.PieceY, -0.9f);
        piece.AddComponent(new Rigidbody());
        piece.AddComponent(new CylinderCollider(TestTable.PieceRadius, TestTable.PieceHeight));
        Run(scene, 10);

        for (int i = 1; i <= 25; i++)
        {
            root.Transform.EulerAngles = new Vec3(0f, 180f * i / 25f, 0f);
            Run(scene, 1);
        }
        Run(scene, 25);

        Vec3 at = piece.Transform.Position;
        Assert.Equal(-0.6f, at.X, 0.005f);
        Assert.Equal(0.9f, at.Z, 0.005f);
        Assert.Equal(TestTable.PieceY, at.Y, 0.003f);

        // The hole went from (1.5, 1.5) to (-1.5, -1.5) with the board.
        SceneObject probe = scene.Create("Probe");
        probe.Transform.Position = new Vec3(-1.5f, TestTable.PieceY, -1.5f);
        probe.AddComponent(new Rigidbody());
        probe.AddComponent(new CylinderCollider(TestTable.PieceRadius, TestTable.PieceHeight));
        Run(scene, 25);
        Assert.True(probe.Transform.Position.Y < TestTable.Top - 0.3f, $"the probe should fall through the turned hole, it is at {probe.Transform.Position}");
    }

    private static void Run(Scene scene, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            scene.Physics.Step(TestTable.Step);
        }
    }
}
