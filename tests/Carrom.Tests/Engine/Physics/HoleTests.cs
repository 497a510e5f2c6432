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
}
