/*
 * Checks that pocketed pieces stay out of play when the board swings round for the other player,
 * carrying the parked pieces with it.
 */
using Carrom.Table;

namespace Carrom.Tests.Modes;

public sealed class ParkTrayTests
{
    [Fact]
    public void Parked_pieces_stay_on_the_tray_through_the_board_s_half_turn()
    {
        using var t = new TwoPlayerTable();
        // Nine whites and eight blacks make 17, which leaves the queen and one black, so the match
        // does not end before the board can turn.
        List<Piece> parked = [.. t.Whites, .. t.Blacks.Skip(1)];
        t.Shoot([.. parked]);
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        // The first shot kept player 1's turn, so a second one without pieces is needed to make
        // the board swing.
        t.Shoot();
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        // The miss passed the turn: the board, trays and parked pieces swing half a circle.
        Assert.True(t.Match.player2);
        t.WaitForStrikerAtRest();

        Assert.Equal(17, t.Match.pieceCount);
        Assert.All(parked, piece => Assert.Equal("InactivePiece", piece.SceneObject.Tag));
        Assert.All(parked, piece => Assert.False(piece.active, $"{piece.SceneObject.Name} came back onto the board"));
    }
}
