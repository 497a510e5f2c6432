/*
 * Plays the two-player match under the "Classic" rule set and checks turns, fouls, board scoring
 * and the match end. The tests drive a TwoPlayerTable: Shoot strikes and drops the given pieces,
 * Foul sends the striker down, and Game.Advance lets the turn check judge the shot. That order
 * matters, since turn and score are read only once the check has run. Player 1 owns the whites and
 * player 2 the blacks while a test's first board is played.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.Tests.Modes;

/// <summary>The two-player match under the tournament rules, played on the live table.</summary>
public sealed class ClassicMatchTests
{
    [Fact]
    public void The_choice_is_stored_and_the_next_match_is_played_under_it()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        Assert.Equal("Classic", t.Manager.ruleSet);
        Assert.Equal("Classic", SavedState.Store.GetString(Keys.RuleSet));
        Assert.Equal("Classic", t.Match.Rules.Name);

        // An unknown name is not kept: the setting reads back as "Points".
        t.Manager.ruleSet = "Snooker";
        Assert.Equal("Points", t.Manager.ruleSet);
    }

    [Fact]
    public void An_own_piece_keeps_the_table_and_an_opponents_piece_passes_it_without_points()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        t.Shoot(t.Whites[0]);
        // The turn check comes about three seconds after the shot; the extra 0.05 s makes sure it
        // has run.
        t.Game.Advance(3.05);
        Assert.True(t.Match.player1, "player 1's own white lost the turn");
        Assert.Equal(0, t.Match.player1Points);

        // The turn passes although a piece went down, because the black belongs to player 2. The
        // piece still counts as down, as its tag shows.
        t.Shoot(t.Blacks[0]);
        t.Game.Advance(3.05);
        Assert.True(t.Match.player2, "player 1 kept the turn with player 2's black");
        Assert.Equal("Player 2's Turn", t.Match.turnChange.Value);
        Assert.Equal("InactivePiece", t.Blacks[0].SceneObject.Tag);
    }

    [Fact]
    public void A_piece_that_drops_after_the_turn_check_while_the_table_still_moves_belongs_to_the_shot()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        t.Shoot();
        t.Game.Advance(2.9);
        // The striker still slides along its baseline when the turn check comes.
        Rigidbody moving = t.Striker.GetComponent<Rigidbody>()!;
        // Speed is forced just before the check, so that the check, due within the next 0.3 s,
        // meets a moving table and has to wait.
        moving.Velocity = new Vec3(4f, 0, 0);
        t.Game.Advance(0.3);
        Assert.True(moving.Velocity.Length > 0.05f, $"the striker stopped: {moving.Velocity}");
        Assert.True(t.Match.player1, "the shot was judged while the table still moved");
        // This white drops after the normal check time. The shot is still open, so the piece must
        // be credited to player 1 and save the turn; judged on time, the shot would have been a
        // miss.
        t.Pocket(t.Whites[0]);
        t.Game.Advance(8);

        Assert.True(t.Match.player1, "the late own piece did not keep the turn");
        Assert.Equal(Side.First, t.Match.State.PocketedBy[t.Match.pieces.IndexOf(t.Whites[0].SceneObject)]);
    }

    [Fact]
    public void The_striker_down_with_an_own_piece_puts_that_piece_and_one_more_back_in_the_centre_when_the_shot_is_over()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        t.Shoot(t.Whites[0]);
        t.Game.Advance(3.05);
        t.Shoot(t.Whites[1]);
        t.Foul();
        // A foul is only noted when the striker goes down; the turn passes and pieces return when
        // the shot is judged.
        Assert.True(t.Match.player1, "the foul passed the turn before the shot was over");

        t.Game.Advance(3.05);
        Assert.True(t.Match.player2);
        // The white sunk with the striker returns, and the one from the earlier shot is the extra
        // piece given up. That leaves no white down.
        foreach (Piece back in new[] { t.Whites[0], t.Whites[1] })
        {
            Assert.Equal("ActivePiece", back.SceneObject.Tag);
            Vec3 at = back.Transform.Position;
            Assert.True(MathF.Abs(at.X) < 0.5f && MathF.Abs(at.Z) < 0.1f, $"a returned piece lies at {at}");
        }
        Assert.Equal(0, t.Match.State.Down(PieceColour.White));
    }

    [Fact]
    public void Pieces_a_foul_puts_back_on_the_centre_lie_beside_the_queen_there_never_inside_her()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        Vec3 queen = t.Queen.Transform.Position;
        // A first white must already be down, so that the foul has two to return and the centre
        // gets crowded around the queen.
        Judged(t, t.Whites[0]);
        t.Shoot(t.Whites[1]);
        t.Foul();
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
        // A further second lets physics act: pieces placed inside one another would be pushed
        // apart and shift the queen.
        t.Game.Advance(1);

        Assert.True(Vec3.Distance(queen, t.Queen.Transform.Position) < 0.005f, $"the queen was pushed from {queen} to {t.Queen.Transform.Position}");
        List<Vec3> centre = [t.Queen.Transform.Position, t.Whites[0].Transform.Position, t.Whites[1].Transform.Position];
        for (int i = 0; i < centre.Count; i++)
        {
            for (int j = i + 1; j < centre.Count; j++)
            {
                // Two round pieces overlap when their centres are closer than one diameter, so
                // each pair is measured once.
                Assert.True(Vec3.Distance(centre[i], centre[j]) >= TableLayout.PieceDiameter, $"{centre[i]} and {centre[j]} overlap");
            }
        }
    }

    [Fact]
    public void A_board_cleared_by_a_side_scores_the_pieces_left_then_the_table_is_set_up_for_the_next_board()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        // White's first piece, then the queen covered by the next, then the rest of white.
        t.Shoot(t.Whites[0]);
        t.Game.Advance(3.05);
        t.Shoot(t.Queen, t.Whites[1]);
        t.Game.Advance(3.05);
        // The last seven whites and one black drop together. Clearing white ends the board, and
        // the black taken along lowers the score from nine pieces to eight.
        t.Shoot([t.Blacks[0], .. t.Whites.Skip(2)]);
        t.Game.Advance(3.05);

        // Eight blacks left and the queen's three: eleven points for player 1, who breaks board 2.
        Assert.Equal(11, t.Match.player1Points);
        Assert.Equal(2, t.Match.State.Board);
        Assert.True(t.Match.player1);
        Assert.True(t.Queen.GetComponent<Renderer>()!.Enabled, "the queen is not back for the next board");
        t.Game.Advance(3);
        Assert.All(t.Match.pieces, p => Assert.Equal("ActivePiece", p.Tag));
    }

    [Fact]
    public void A_board_ended_on_a_shot_that_passes_the_turn_sets_the_next_one_up_as_the_first_while_the_board_turns()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        // Places are taken relative to the board before any shot, to compare with the next setup.
        List<Vec3> opening = [.. t.Match.pieces.Select(p => p.Transform.LocalPosition)];
        // Player 1 clears black for player 2, who wins the board and breaks the next after the board's turn.
        Judged(t, [.. t.Blacks]);
        Assert.Equal(2, t.Match.State.Board);
        Assert.True(t.Match.player2);
        t.Game.Advance(4);

        // The pieces turn with the board, so on it they stand as they did at the start.
        for (int i = 0; i < opening.Count; i++)
        {
            Vec3 at = t.Match.pieces[i].Transform.LocalPosition;
            Assert.True(Vec3.Distance(at, opening[i]) < 0.01f, $"piece {i} lies at {at} on the board, not at its opening place {opening[i]}");
        }
    }

    [Fact]
    public void The_match_ends_at_25_points_with_the_winner_on_the_banner()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        // The match starts close to its limit. Nine blacks stay on the board, so 20 + 9 already
        // passes 25 before the queen adds anything.
        t.Match.player1Points = 20;
        t.Shoot(t.Whites[0]);
        t.Game.Advance(3.05);
        t.Shoot([.. t.Whites.Skip(1).Take(7)]);
        t.Game.Advance(3.05);
        t.Shoot(t.Queen, t.Whites[8]);
        t.Game.Advance(3.05);

        Assert.Equal("Player 1 Wins!", t.Match.turnChange.Value);
        Assert.False(t.Match.striker.ActiveSelf);
    }

    [Fact]
    public void The_end_card_counts_the_pieces_each_side_held_down_over_every_board_less_those_a_foul_gave_back()
    {
        using var t = new TwoPlayerTable(ruleSet: "Classic");
        t.Match.player1Points = 10;
        // Board 1: player 1 sinks a black for player 2, who sinks two more of its own.
        Judged(t, t.Whites[0]);
        Judged(t, t.Blacks[0]);
        Judged(t, t.Blacks[1], t.Blacks[2]);
        // A shot without pieces is a miss by player 2, which hands the turn back to player 1.
        Judged(t);
        Judged(t, t.Queen, t.Whites[1]);
        Judged(t, [.. t.Whites.Skip(2)]);
        Assert.Equal(2, t.Match.State.Board);
        t.Game.Advance(3);

        // Board 2: a foul gives player 1's two whites back, then it clears white with the queen.
        Judged(t, t.Whites[0]);
        t.Shoot(t.Whites[1]);
        t.Foul();
        t.Game.Advance(3.05);
        // The foul passed the turn to player 2, whose miss returns it. Player 1 then needs all
        // nine whites again, five now and four with the queen.
        Judged(t);
        Judged(t, [.. t.Whites.Take(5)]);
        Judged(t, [t.Queen, .. t.Whites.Skip(5)]);

        MatchResultCard card = t.Match.feedback.resultCard!;
        Assert.True(card.SceneObject.ActiveInHierarchy, "the match did not end");
        // Points: 10 at the start, 6 blacks + 3 on board 1, and 9 blacks + 3 on board 2 make 31.
        // Pieces: nine whites and the queen on each board make 20; the two whites returned by the
        // foul are not counted twice.
        Assert.Equal(["Player 1", "31", "20", "1"], card.firstRow.Select(x => x.Value));
        // All three blacks count for player 2, also the one player 1 sank.
        Assert.Equal(["Player 2", "0", "3", "0"], card.secondRow.Select(x => x.Value));
    }

    // One shot with these pieces dropped, then its check.
    private static void Judged(TwoPlayerTable t, params Piece[] pocketed)
    {
        // With no pieces given, this is a miss.
        t.Shoot(pocketed);
        t.Game.Advance(Striker.TurnCheckDelay + 0.05);
    }
}
