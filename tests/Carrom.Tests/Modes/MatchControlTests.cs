/*
 * Checks restart, pause, resume and exit in a two-player match, above all what happens to work
 * still pending at that moment. A shot leaves a turn check due about three seconds later, and a
 * passed turn swings the board. The tests interrupt at a chosen time, advance the game beyond the
 * point where the old work was due, and check that it was dropped or, after a pause, merely
 * delayed.
 */
using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Tests.Modes;

public sealed class MatchControlTests
{
    [Fact]
    public void Restart_keeps_the_pause_button_unclickable_for_two_seconds_then_starts_afresh()
    {
        using var t = new TwoPlayerTable();
        t.Shoot(t.Whites[0]);
        t.Game.Advance(3.05);

        t.Match.Restart();
        Assert.False(t.Match.pause.IsClickable);
        t.Game.Advance(1.9);
        Assert.False(t.Match.pause.Click());
        Assert.Equal(1f, Time.TimeScale);
        // A white is worth 20 points here. The old score stays up during the wait and is cleared
        // only when the two seconds are over.
        Assert.Equal(20, t.Match.player1Points);

        // This brings the wait to 2.05 s, after which the match is reset and the button works
        // again.
        t.Game.Advance(0.15);
        Assert.Equal(0, t.Match.player1Points);
        Assert.Equal(0, t.Match.pieceCount);
        Assert.Equal("Player 1's Points: \n0", t.Match.p1.Value);
        Assert.True(t.Match.pause.Click());
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Pause_freezes_the_match_and_resume_picks_it_up_where_it_stood()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        t.Game.Advance(2);

        Assert.True(t.Match.pause.Click());
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(t.Manager.pause.ActiveInHierarchy);
        // Ten seconds would be far beyond the turn check, but at time scale zero none of them
        // count.
        t.Game.Advance(10);
        Assert.True(t.Match.player1);
        Assert.False(t.Match.turnBox.ActiveSelf);

        t.Manager.pause.GetComponent<Pause>()!.ResumeClicked();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(t.Manager.pause.ActiveSelf);
        Assert.True(t.Match.SceneObject.ActiveInHierarchy);
        // Together with the 2 s before the pause this makes 2.9 s, just short of the check; the
        // next 0.15 s crosses it.
        t.Game.Advance(0.9);
        Assert.True(t.Match.player1);
        t.Game.Advance(0.15);
        Assert.True(t.Match.player2);
    }

    [Fact]
    public void Restarting_before_the_turn_check_keeps_the_new_match_with_player_one()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        t.Game.Advance(0.5);

        t.Match.Restart();
        // Long enough for the old shot's check to have come due. Had it survived the restart, the
        // turn would pass and the board would swing.
        t.Game.Advance(4);

        Assert.True(t.Match.player1);
        Assert.False(t.Match.turnBox.ActiveSelf);
        Assert.Equal(0f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Restarting_from_the_pause_panel_during_the_board_turn_leaves_the_board_square()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        // The missed shot was judged at about 3 s, so at 3.3 s the board is part way through its
        // half turn.
        t.Game.Advance(3.3);
        float midTurn = t.Match.board.Transform.EulerAngles.Y;
        Assert.InRange(midTurn, 1f, 179f);
        t.Match.pause.Click();

        t.Manager.pause.GetComponent<Pause>()!.RestartClicked();
        t.WaitForStrikerAtRest();
        t.Game.Advance(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(t.Match.player1);
        Assert.Equal(0f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(t.Striker.startPosition, t.Striker.Transform.Position);
    }

    [Fact]
    public void Exit_leaves_for_the_main_menu_and_stops_the_match()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        t.Game.Advance(1);
        t.Match.pause.Click();

        t.Match.ExitClicked();
        // The check left from the shot would fall due in this time; player 1 still having the turn
        // at the end shows it never ran.
        t.Game.Advance(4);

        GameManager m = t.Manager;
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(m.mainMenu.ActiveInHierarchy);
        Assert.False(m.multiplayer);
        Assert.False(m.offlineGameplay.ActiveSelf);
        Assert.False(m.offlineBoard.ActiveSelf);
        Assert.False(m.offlineStriker.ActiveSelf);
        Assert.True(m.aiBoard.ActiveSelf);
        Assert.True(t.Match.player1);
    }
}
