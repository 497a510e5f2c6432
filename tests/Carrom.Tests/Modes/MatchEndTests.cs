/*
 * Checks how a two-player match ends on points and what follows. The nineteenth counted piece
 * settles the result from both scores, hides the striker and empties the score lines; the match
 * state then resets, and the main menu returns about six seconds after the shot. The tests either
 * set up eighteen counted pieces directly or drop all nineteen in one shot, then step through
 * these stages. The last one starts a new match from the menu to show that nothing is left over.
 */
using Carrom.Engine;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Modes;

public sealed class MatchEndTests
{
    /// <summary>
    /// The last piece scores before the result is decided: a white adds 20 and a black 10. In the
    /// first row player 2 goes from 80 to 100 and draws; in the last a black lifts 95 to 105 and
    /// beats 100.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 2, true, "Draw!")]
    [InlineData(90, 100, 1, false, "Draw!")]
    [InlineData(100, 90, 1, false, "Player 1 Wins!")]
    [InlineData(100, 100, 2, true, "Player 2 Wins!")]
    [InlineData(100, 95, 2, false, "Player 2 Wins!")]
    public void The_nineteenth_counted_piece_shows_the_result_and_empties_the_score_lines(
        int player1Before, int player2Before, int shooter, bool white, string result)
    {
        using var t = new TwoPlayerTable();
        // Player 1 shoots first, so a miss and its turn check are needed to give player 2 the
        // table. The wait lets the striker settle before the next shot.
        if (shooter == 2)
        {
            t.Shoot();
            t.Game.Advance(3.05);
            t.WaitForStrikerAtRest();
        }
        // Eighteen counted, the queen among them and covered.
        t.Match.pieceCount = 18;
        t.Match.red = true;
        t.Match.player1Points = player1Before;
        t.Match.player2Points = player2Before;

        t.Shoot(white ? t.Whites[0] : t.Blacks[0]);

        Assert.Equal(19, t.Match.pieceCount);
        Assert.Equal(result, t.Match.turnChange.Value);
        Assert.True(t.Match.turnBox.ActiveInHierarchy);
        Assert.Equal("", t.Match.p1.Value);
        Assert.Equal("", t.Match.p2.Value);
        Assert.False(t.Match.striker.ActiveSelf);
    }

    [Fact]
    public void After_the_result_the_match_resets_and_the_main_menu_comes_back_six_seconds_later()
    {
        using var t = new TwoPlayerTable();
        t.Shoot([t.Queen, .. t.Whites, .. t.Blacks]);
        Assert.Equal("Player 1 Wins!", t.Match.turnChange.Value);
        // Nine whites at 20, nine blacks at 10 and 50 for the queen make 320.
        Assert.Equal(320, t.Match.player1Points);

        // A piece after the nineteenth adds up but changes nothing shown and ends nothing again.
        t.Pocket(t.Queen);
        Assert.Equal(20, t.Match.pieceCount);
        Assert.Equal("Player 1 Wins!", t.Match.turnChange.Value);

        t.Game.Advance(3.05);
        // The shot's turn check ended with the striker; the table does not pass to player 2.
        Assert.True(t.Match.player1);
        Assert.Equal("Player 1 Wins!", t.Match.turnChange.Value);
        Assert.False(t.Match.turnBox.ActiveSelf);
        // The reset comes about three seconds after the shot, well before the menu returns, so
        // count and score are already zero here.
        Assert.Equal(0, t.Match.pieceCount);
        Assert.Equal(0, t.Match.player1Points);
        Assert.False(t.Manager.mainMenu.ActiveSelf);

        // The clock stands at 5.95 s and the menu is still hidden; the next 0.1 s passes the six
        // seconds.
        t.Game.Advance(2.9);
        Assert.False(t.Manager.mainMenu.ActiveSelf);
        t.Game.Advance(0.1);

        GameManager m = t.Manager;
        Assert.True(m.mainMenu.ActiveInHierarchy);
        Assert.False(m.multiplayer);
        Assert.False(m.offlineGameplay.ActiveSelf);
        Assert.False(m.offlineBoard.ActiveSelf);
        Assert.False(m.offlineStriker.ActiveSelf);
        Assert.True(m.onlineBoard.ActiveInHierarchy);
        Assert.True(m.onlineStriker.ActiveInHierarchy);
        Assert.Equal("Player 1 Points: 0", t.Match.p1.Value);
        Assert.Equal("Player 2 Points: 0", t.Match.p2.Value);
        Assert.Equal(0f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_new_match_from_the_menu_after_the_end_starts_afresh()
    {
        using var t = new TwoPlayerTable();
        t.Shoot([t.Queen, .. t.Whites, .. t.Blacks]);
        // The new match must begin after the whole ending has played out, or the pending return to
        // the menu would fall into it.
        t.Game.Advance(6.1);
        Assert.True(t.Manager.mainMenu.ActiveInHierarchy);

        CharacterSelection chooser = t.Manager.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.MultiplayerSelected();
        chooser.Play();
        t.WaitForStrikerAtRest();

        Assert.True(t.Manager.multiplayer);
        Assert.True(t.Match.SceneObject.ActiveInHierarchy);
        Assert.True(t.Match.board.ActiveInHierarchy);
        Assert.True(t.Match.striker.ActiveInHierarchy);
        Assert.Equal("Player 1's Points: \n0", t.Match.p1.Value);
        Assert.True(t.Queen.GetComponent<Renderer>()!.Enabled);
        Assert.All(t.Match.pieces, p => Assert.Equal("ActivePiece", p.Tag));
        // Positions are compared exactly, so each piece must be put back on its start position and
        // not merely near it.
        Assert.All(t.Match.pieces, p =>
            Assert.Equal(p.GetComponent<Piece>()!.startPosition, p.Transform.Position));
    }
}
