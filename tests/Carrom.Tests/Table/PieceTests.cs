/*
 * Follows a piece from the pocket, or from off the board, to where it ends up, and checks the
 * score, tag, sound and notices on the way. Each test builds its own TwoPlayerTable, brings about
 * the event through that helper or by dispatching the trigger directly, and then reads the match
 * state. Some effects show at once and others only after time is advanced, so the Advance and
 * Frames calls are part of the scenarios.
 */
using Carrom.Engine;
using Carrom.Shell;
using Carrom.Table;
using Carrom.Tests.Modes;

namespace Carrom.Tests.Table;

public sealed class PieceTests
{
    [Fact]
    public void A_counted_piece_is_parked_in_its_tray_slot_and_scores_for_the_shooter()
    {
        using var t = new TwoPlayerTable();
        Piece white = t.Whites[0];

        t.Shoot(white);

        Assert.Equal(white.rails.Transform.Position, white.Transform.Position);
        Assert.Equal("InactivePiece", white.SceneObject.Tag);
        Assert.False(white.active);
        Assert.Equal(1, t.Played(SoundManager.Instance.pocket));
        Assert.Equal("Player 1's Points: \n20", t.Match.p1.Value);
        Assert.Equal("Player 2's Points: \n0", t.Match.p2.Value);
    }

    [Fact]
    public void A_piece_pocketed_after_the_board_has_turned_parks_on_the_tray_that_now_stands_at_its_park_place()
    {
        using var t = new TwoPlayerTable();
        // A shot that pockets nothing passes the turn. The board must have finished turning before
        // the next shot, which the 180-degree check below confirms.
        t.Shoot();
        t.Game.Advance(3.05);
        t.WaitForStrikerAtRest();
        Assert.Equal(180f, t.Match.board.Transform.EulerAngles.Y, 0.01f);
        Piece white = t.Whites[0];

        t.Shoot(white);

        Assert.True(Vec3.Distance(white.outposition, white.Transform.Position) < 1e-4f,
            $"parked at {white.Transform.Position}, its park place is {white.outposition}");
        // The tray is looked up by name and by X, within a thousandth of the park place, and
        // Single fails if none or several match. Z is compared with half the tray's length, since
        // one tray holds several slots.
        SceneObject trayUnder = t.Match.board.Transform.Children.Select(c => c.SceneObject)
            .Single(o => o.Name == "Park tray" && MathF.Abs(o.Transform.Position.X - white.outposition.X) < 1e-3f);
        Assert.True(MathF.Abs(trayUnder.Transform.Position.Z - white.outposition.Z) < trayUnder.Transform.LocalScale.Z / 2f);
        // The points go to player 2, who has the turn now that the board is turned.
        Assert.Equal(20, t.Match.player2Points);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_queen_on_the_board_the_last_white_or_black_piece_comes_back_and_the_queen_still_counts(bool lastIsWhite)
    {
        using var t = new TwoPlayerTable();
        Piece last = lastIsWhite ? t.Whites[^1] : t.Blacks[^1];
        // Pockets seventeen of the eighteen white and black pieces, leaving the chosen one and the
        // queen.
        t.Shoot([.. t.Whites.Concat(t.Blacks).Where(p => p != last)]);
        Assert.Equal(17, t.Match.pieceCount);
        t.Game.Advance(3.05);
        // Score and sound count are taken after this set-up, so the checks below measure the last
        // piece alone.
        int points = t.Match.player1Points;
        int pocketSounds = t.Played(SoundManager.Instance.pocket);

        t.Shoot(last);

        Assert.Equal(pocketSounds + 1, t.Played(SoundManager.Instance.pocket));
        Assert.Equal(points, t.Match.player1Points);
        Assert.Equal(17, t.Match.pieceCount);
        Assert.True(t.Match.missed);
        Assert.Equal(last.startPosition, last.Transform.Position);
        Assert.True(last.active);
        // Position and the active flag are back at once, but tag, collider and gravity are checked
        // two frames later.
        t.Game.Frames(2);
        Assert.Equal("ActivePiece", last.SceneObject.Tag);
        Assert.True(last.GetComponent<Collider>()!.Enabled);
        Assert.True(last.GetComponent<Rigidbody>()!.UseGravity);

        t.Pocket(t.Queen);

        // The returned piece was never added, so the queen raises the count from 17 to 18, and
        // pocketing her clears the missed flag.
        Assert.Equal(18, t.Match.pieceCount);
        Assert.Equal(points + Piece.QueenPoints, t.Match.player1Points);
        Assert.True(t.Match.red);
        Assert.True(t.Match.redattempt);
        Assert.False(t.Match.missed);
    }

    [Fact]
    public void A_piece_that_jumps_the_frame_glides_back_to_its_own_place_and_scores_nothing()
    {
        using var t = new TwoPlayerTable();
        Piece black = t.Blacks[3];
        Vec3 home = black.startPosition;
        // Guards the test itself: if this piece started near the centre, a return to the centre
        // could pass for a return to its own place.
        Assert.True(Vec3.Distance(home, Piece.BoardCentre) > 0.1f);
        t.Shoot();
        black.Transform.Position = new Vec3(2.6f, 0.4f, 1.2f);

        t.LeaveBound(black);
        t.Game.Frames(2);

        Assert.Equal(home, black.Transform.Position);
        Assert.Equal("ActivePiece", black.SceneObject.Tag);
        Assert.Equal(0, t.Match.pieceCount);
        Assert.True(t.Match.missed);
    }

    /// <summary>
    /// X and Z are in the board's own space. The first two rows lie close to opposite corners,
    /// where the pockets are; the third is well short of a corner along X, and the fourth is out
    /// past the middle of a side.
    /// </summary>
    [Theory]
    [InlineData(1.84f, 1.84f, true)]
    [InlineData(-1.9f, -1.78f, true)]
    [InlineData(0.8f, 1.5f, false)]
    [InlineData(2.6f, 0f, false)]
    public void A_piece_that_leaves_the_bound_volume_down_a_pockets_shaft_counts_and_any_other_is_sent_back_with_a_word(
        float x, float z, bool counts)
    {
        using var t = new TwoPlayerTable();
        Piece white = t.Whites[0];
        Collider bound = t.Match.board.Transform.Children.Select(c => c.SceneObject)
            .Single(o => o.Tag == "Bound").GetComponent<Collider>()!;
        t.Striker.Strike();
        // Placed below the surface by hand, and the exit is dispatched directly, so the outcome
        // depends on the position given and not on a simulated fall.
        white.Transform.Position = t.Match.board.Transform.TransformPoint(new Vec3(x, -0.75f, z));

        white.DispatchTriggerExit(bound);

        Assert.Equal(counts ? 20 : 0, t.Match.player1Points);
        Assert.Equal(counts ? "InactivePiece" : "ActivePiece", white.SceneObject.Tag);
        // The notice appears only for the piece sent back; a counted one raises no toast.
        Assert.Equal(counts ? [] : [Piece.LeftBoardNotice], t.Game.Toasts);
    }

    [Fact]
    public void The_player_is_told_when_the_striker_leaves_the_board()
    {
        using var t = new TwoPlayerTable();
        t.Striker.Strike();

        t.StrikerLeavesBound();

        Assert.Equal([Striker.LeftBoardNotice], t.Game.Toasts);
        Assert.Equal(t.Striker.startPosition, t.Striker.Transform.Position);
    }

    [Fact]
    public void Outside_the_two_player_match_a_pocketed_piece_stays_parked_and_counts_for_nobody()
    {
        using var t = new TwoPlayerTable();
        t.Manager.multiplayer = false;
        Piece black = t.Blacks[0];

        t.Pocket(black);
        // A second passes before the checks, so a delayed return to the board or a late count
        // would show.
        t.Game.Advance(1);

        Assert.Equal(black.outposition, black.Transform.Position);
        Assert.Equal("InactivePiece", black.SceneObject.Tag);
        Assert.Equal(0, t.Match.pieceCount);
    }
}
