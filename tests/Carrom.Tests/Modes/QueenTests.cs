/*
 * Checks how the queen scores, gets covered, is parked and comes back in a two-player match. Both
 * tests drive a TwoPlayerTable: Shoot waits for the striker to rest, strikes, and sends the given
 * pieces through the pocket trigger in argument order, so nothing has to be aimed. Game.Advance
 * then runs the delayed turn check, which is where the turn passes and an uncovered queen is
 * charged for.
 */
using Carrom.Engine;
using Carrom.Table;

namespace Carrom.Tests.Modes;

public sealed class QueenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_counted_after_the_queen_covers_it_and_the_parked_queen_is_put_away(bool sameShot)
    {
        using var t = new TwoPlayerTable();
        Piece black = t.Blacks[0];
        if (sameShot)
        {
            // Argument order is pocketing order, so the black drops after the queen and covers
            // her.
            t.Shoot(t.Queen, black);
        }
        else
        {
            t.Shoot(t.Queen);
            Assert.True(t.Queen.GetComponent<Renderer>()!.Enabled);
            t.Shoot(black);
        }

        Assert.True(t.Match.red);
        Assert.False(t.Match.redattempt);
        Assert.False(t.Queen.GetComponent<Renderer>()!.Enabled);
        Assert.False(t.Queen.GetComponent<Collider>()!.Enabled);
        Assert.False(t.Queen.GetComponent<Rigidbody>()!.UseGravity);
        // 50 for the queen and 10 for the black.
        Assert.Equal(60, t.Match.player1Points);
        Assert.Equal(2, t.Match.pieceCount);

        // Covered, the queen stays with the shooter when the turn passes.
        t.Shoot();
        t.Game.Advance(3.05);
        Assert.True(t.Match.player2);
        Assert.Equal(60, t.Match.player1Points);
        Assert.Equal(2, t.Match.pieceCount);
    }

    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(2, 2, 4)]
    public void An_uncovered_queen_costs_fifty_and_goes_back_to_the_centre_when_the_turn_passes(
        int player, int blanksBeforeBreak, int blanksAfterBreak)
    {
        string penaltyLine = $"Player {player}'s Points:" + new string(' ', blanksBeforeBreak) + "\n"
            + new string(' ', blanksAfterBreak) + "10";
        using var t = new TwoPlayerTable();
        if (player == 2)
        {
            t.Shoot();
            t.Game.Advance(3.05);
        }
        Piece black = t.Blacks[0];
        // The black drops first and so covers nothing: 10 + 50 = 60, and the later loss of 50
        // leaves the 10 asserted below.
        t.Shoot(black, t.Queen);
        Assert.True(t.Match.redattempt);
        Assert.Equal(2, t.Match.pieceCount);
        Assert.Equal("InactivePiece", t.Queen.SceneObject.Tag);

        // This shot counted pieces, so its check keeps the turn; the empty shot after it passes
        // the turn and brings the penalty.
        t.Game.Advance(3.05);
        Assert.Equal(player == 1, t.Match.player1);
        t.Shoot();
        t.Game.Advance(3.05);

        Assert.Equal(player == 2, t.Match.player1);
        Assert.Equal(10, player == 1 ? t.Match.player1Points : t.Match.player2Points);
        Assert.Equal(penaltyLine, (player == 1 ? t.Match.p1 : t.Match.p2).Value);
        Assert.Equal(1, t.Match.pieceCount);
        Assert.False(t.Match.red);
        Assert.False(t.Match.redattempt);
        // Dropped onto the surface, it dips into contact for a moment before it settles.
        Assert.True(Vec3.Distance(Piece.BoardCentre, t.Queen.Transform.Position) < 0.02f, $"queen at {t.Queen.Transform.Position}");
        Assert.True(t.Queen.active);
        Assert.True(t.Queen.GetComponent<Renderer>()!.Enabled);
        // The queen keeps its parked tag until the next full reset.
        Assert.Equal("InactivePiece", t.Queen.SceneObject.Tag);
    }
}
