/*
 * Checks when the turn passes, when it stays, and how the board and striker follow it. A shot
 * starts a check that runs about three seconds later; a test advances the game to just before or
 * just after that moment and reads whose turn it is. WaitForStrikerAtRest is called before the
 * board's angle is read, because the turning goes on after the turn has changed hands.
 */
using Carrom.Engine;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Modes;

public sealed class TurnTests
{
    [Fact]
    public void A_shot_that_counts_nothing_passes_the_turn_three_seconds_later_and_turns_the_board()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();

        t.Game.Advance(2.9);
        Assert.True(t.Match.player1);
        Assert.False(t.Match.turnBox.ActiveSelf);

        // 2.9 + 0.15 = 3.05 seconds, just past the check.
        t.Game.Advance(0.15);
        Assert.True(t.Match.player2);
        Assert.False(t.Match.player1);
        Assert.True(t.Match.turnBox.ActiveInHierarchy);
        Assert.Equal("Player 2's Turn", t.Match.turnChange.Value);
        Assert.Equal(Color.Red, t.Match.p2.Color);
        Assert.Equal(Color.White, t.Match.p1.Color);

        t.WaitForStrikerAtRest();
        Assert.Equal(180f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(t.Striker.startPosition, t.Striker.Transform.Position);
        Assert.Equal(Vec3.Zero, t.Striker.Transform.EulerAngles);
        Assert.False(t.Match.turnBox.ActiveSelf);
        // The flag is true ahead of a shot; a counted piece clears it, and the check sets it
        // again.
        Assert.True(t.Match.missed);
    }

    [Fact]
    public void The_second_player_hands_the_table_back_and_the_board_comes_full_circle()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        t.Game.Advance(3.05);
        t.Shoot();
        t.Game.Advance(3.05);

        Assert.True(t.Match.player1);
        Assert.Equal("Player 1's Turn", t.Match.turnChange.Value);
        t.WaitForStrikerAtRest();
        float yaw = t.Match.board.Transform.EulerAngles.Y;
        // Angles wrap at 360, so a hair below a full circle is as good as 0.
        Assert.True(yaw < 0.01f || yaw > 359.99f, $"board at {yaw}");
    }

    [Fact]
    public void A_counted_piece_keeps_the_table_with_the_same_player()
    {
        using var t = new TwoPlayerTable();
        Piece white = t.Whites[0];
        t.Shoot(white);
        Assert.False(t.Match.missed);

        t.Game.Advance(3.05);

        Assert.True(t.Match.player1);
        Assert.True(t.Match.missed);
        Assert.False(t.Match.turnBox.ActiveSelf);
        Assert.Equal("Player 1's Points: \n20", t.Match.p1.Value);
        Assert.Equal(1, t.Match.pieceCount);
        t.WaitForStrikerAtRest();
        Assert.Equal(0f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_striker_foul_with_a_cover_pending_passes_the_turn_at_the_shots_check_and_only_once()
    {
        using var t = new TwoPlayerTable();
        t.Shoot(t.Queen);
        Assert.True(t.Match.redattempt);
        // One second in, the shot's check is still about two seconds away when the foul comes.
        t.Game.Advance(1);

        t.Foul();
        Assert.Equal(1, t.Played(SoundManager.Instance.foul));
        Assert.True(t.Match.player1, "the foul passed the turn before the table was still");
        Assert.True(t.Striker.IsRoutineRunning("CheckTurn"));

        t.Game.Advance(Striker.TurnCheckDelay);
        Assert.True(t.Match.player2);
        Assert.Equal("Player 2's Turn", t.Match.turnChange.Value);
        // The pending queen is charged for: 50 - 50 = 0 points, and her piece is taken off the
        // count as well.
        Assert.Equal(0, t.Match.player1Points);
        Assert.Equal(0, t.Match.pieceCount);
        Assert.Equal("Player 1's Points:" + new string(' ', 5) + "\n" + " " + "0", t.Match.p1.Value);

        // Had the foul started a second check of its own, the turn would have gone back to player
        // 1 by now.
        t.Game.Advance(4);
        Assert.True(t.Match.player2);
        t.WaitForStrikerAtRest();
        Assert.Equal(180f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_piece_pocketed_after_a_foul_in_the_same_shot_counts_for_the_shooter_and_the_turn_still_passes()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        t.Foul();
        // The foul comes first, so this shows that a later piece neither loses its 20 points nor
        // wins the turn back.
        t.Pocket(t.Whites[0]);

        t.Game.Advance(Striker.TurnCheckDelay + 0.1);

        Assert.Equal((20, 0), (t.Match.player1Points, t.Match.player2Points));
        Assert.True(t.Match.player2, "the fouled shot kept the turn");
    }

    [Fact]
    public void A_striker_leaving_the_playing_area_goes_straight_home_without_passing_the_turn()
    {
        using var t = new TwoPlayerTable();
        t.Shoot();
        // Moves the striker off its baseline first, so that finding it at startPosition proves it
        // was sent back.
        t.Striker.Transform.Position = new Vec3(0.7f, 0.5f, 0.3f);

        // No time is advanced after this, so the return has to happen within the trigger call
        // itself.
        t.StrikerLeavesBound();

        Assert.Equal(t.Striker.startPosition, t.Striker.Transform.Position);
        Assert.True(t.Match.player1);
    }
}
