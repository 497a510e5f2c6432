using Carrom.Engine;

namespace Carrom.Tests.Engine.Physics;

public class HoleTests
{
    // Distance of the piece's centre from the hole's centre, towards the middle of the board.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.14f, false)]
    [InlineData(0.3f, false)]
    public void A_piece_falls_only_when_its_centre_is_over_the_hole(float offset, bool falls)
    {
        var table = TestTable.Build(withPieces: false);
        float at = TestTable.HoleCentre - offset / MathF.Sqrt(2f);
        SceneObject piece = table.AddMover("Piece", new Vec3(at, TestTable.PieceY, at), TestTable.PieceRadius, TestTable.PieceHeight, 1f);

        table.Run(1f);

        float y = piece.Transform.Position.Y;
        if (falls)
        {
            Assert.True(y < TestTable.Top - 0.5f, $"a piece {offset} from the hole's centre should fall through, it is at y = {y}");
        }
        else
        {
            Assert.Equal(TestTable.PieceY, y, 0.001f);
        }
    }

    [Fact]
    public void A_piece_rolled_into_a_hole_drops_below_the_board()
    {
        var table = TestTable.Build(withPieces: false);
        Vec3 towards = new Vec3(1f, 0f, 1f).Normalized;
        Vec3 lip = new Vec3(TestTable.HoleCentre, TestTable.PieceY, TestTable.HoleCentre) - towards * (TestTable.HoleRadius + 0.05f);
        SceneObject piece = table.AddMover("Piece", lip, TestTable.PieceRadius, TestTable.PieceHeight, 1f);
        TestTable.Body(piece).Velocity = towards * 1f;

        table.Run(0.5f);

        Assert.True(piece.Transform.Position.Y < TestTable.Top - 0.3f, $"the piece should be in the pocket, it is at {piece.Transform.Position}");
    }

    // Across a hole in a thick board, off its centre: the piece sinks below the top while over the hole,
    // then its centre passes the rim inside the board's thickness. It is in the hole and must keep falling,
    // not be pushed back up through the board.
    [Theory]
    [InlineData(2f)]
    [InlineData(2.5f)]
    [InlineData(3f)]
    public void A_piece_that_sinks_into_a_hole_keeps_falling_past_the_rim(float speed)
    {
        var scene = new Scene();
        scene.Physics.Gravity = new Vec3(0f, -53f, 0f);
        SceneObject board = scene.Create("Board");
        board.Transform.Position = new Vec3(0f, TestTable.Top - 0.2f, 0f);
        board.AddComponent(new BoxCollider(new Vec3(4f, 0.4f, 4f)) { Friction = 0f }).AddHole(0f, 0f, TestTable.HoleRadius);
        SceneObject piece = scene.Create("Piece");
        piece.Transform.Position = new Vec3(-0.25f, TestTable.PieceY, 0.09f);
        Rigidbody body = piece.AddComponent(new Rigidbody());
        piece.AddComponent(new CylinderCollider(TestTable.PieceRadius, TestTable.PieceHeight));
        body.Velocity = new Vec3(speed, 0f, 0f);

        for (int i = 0; i < 50; i++)
        {
            scene.Physics.Step(TestTable.Step);
        }

        Assert.True(piece.Transform.Position.Y < TestTable.Top - 1f, $"the piece came back up to {piece.Transform.Position}");
    }
}
