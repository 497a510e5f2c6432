/*
 * Checks the Points rule set, where pieces score as they fall and the queen needs a cover. Most
 * tests play whole shots and compare events, scores and the number of counted pieces. The test of
 * the cover limits instead calls the step that judges a single piece, on a state whose count is
 * set by hand. In the expected scores a black is worth 10, a white 20 and the queen 50.
 */
using Carrom.Rules;
using static Carrom.Tests.Rules.Board;

namespace Carrom.Tests.Rules;

public sealed class PointsRulesTests
{
    /// <summary>
    /// The first side is to play here, so the scores checked after one kept turn are still that
    /// side's.
    /// </summary>
    private static readonly MatchState Start = New(RuleSets.Points);

    [Fact]
    public void The_queen_is_covered_by_any_piece_of_the_same_shot_or_of_the_next()
    {
        // The queen's 50 and the black's 10 make 60. In the second half the cover is a white on
        // the next shot, so 50 + 20 = 70.
        MatchStep same = Start.Shot(Queen, Black(1));
        Assert.Equal("QueenPocketed Points Points QueenCovered TurnKept", same.Kinds());
        Assert.Equal(60, same.State.ScoreOf(Side.First));

        MatchStep first = Start.Shot(Queen);
        Assert.Equal(QueenStatus.ToCover, first.State.Queen);
        Assert.Equal("TurnKept", first.Events[^1].Kind.ToString());
        MatchStep next = first.State.Shot(White(1));
        Assert.Equal(QueenStatus.Covered, next.State.Queen);
        Assert.Equal(70, next.State.ScoreOf(Side.First));
        Assert.Equal(2, next.State.Counted);
    }

    [Fact]
    public void An_uncovered_queen_goes_back_with_its_points_and_the_penalty_when_the_turn_passes()
    {
        // The first shot scores 10 + 50 and leaves the queen waiting. The miss takes her 50 points
        // and her place in the count back, so 10 points and one counted piece remain.
        MatchStep miss = Start.Shot(Black(1), Queen).State.Shot();

        Assert.Equal("QueenReturned TurnPassed", miss.Kinds());
        Assert.Equal(10, miss.State.ScoreOf(Side.First));
        Assert.Equal(1, miss.State.Counted);
        Assert.Equal(Side.Second, miss.State.ToPlay);
        Assert.Equal(QueenStatus.OnBoard, miss.State.Queen);
        Assert.Null(miss.State.PocketedBy[Queen]);
    }

    [Fact]
    public void The_striker_in_a_pocket_passes_the_turn_when_the_shot_is_over_and_takes_the_pending_queen_back()
    {
        // Both fouls below start from this one state with 50 points, once with a cover in the shot
        // and once without.
        MatchState pending = Start.Shot(Queen).State;
        MatchStep foul = pending.Foul(White(1));

        // The white covers her before the striker goes down; the foul alone passes the turn.
        Assert.Equal("Points QueenCovered Foul TurnPassed", foul.Kinds());
        MatchStep uncovered = pending.Foul();
        Assert.Equal("Foul QueenReturned TurnPassed", uncovered.Kinds());
        Assert.Equal(0, uncovered.State.ScoreOf(Side.First));
        // Nothing more is judged of the fouled shot.
        Assert.Empty(MatchCore.EndShot(uncovered.State).Events);
    }

    /// <summary>
    /// While the queen is on the board, the eighteenth place is kept for her: at 17 counted a white
    /// is refused but the queen is taken. Once she is covered, a piece may still bring the count
    /// from 18 to 19, and after that nothing more counts.
    /// </summary>
    [Theory]
    // counted so far, queen down, piece pocketed, counts
    [InlineData(16, false, 1, true)]
    [InlineData(17, false, 1, false)]
    [InlineData(17, false, Queen, true)]
    [InlineData(18, true, 1, true)]
    [InlineData(19, true, 1, false)]
    public void The_cover_limits_keep_the_last_pieces_for_the_queen(int counted, bool queenDown, int piece, bool counts)
    {
        MatchState state = Start with { Counted = counted, Queen = queenDown ? QueenStatus.Covered : QueenStatus.OnBoard };
        // Pocket judges this one piece without ending the shot. A refused piece must score nothing
        // and must not be marked as down for anyone.
        MatchStep step = MatchCore.Pocket(state, piece);
        Assert.Equal(counts, step.Has(MatchEventKind.Points));
        Assert.Equal(!counts, step.Has(MatchEventKind.PieceRefused));
        Assert.Equal(counts ? Side.First : null, step.State.PocketedBy[piece]);
    }

    [Theory]
    [InlineData(200, 100, Side.First)]
    [InlineData(100, 200, Side.Second)]
    [InlineData(150, 150, null)]
    public void The_nineteenth_counted_piece_ends_the_match_for_the_side_ahead(int first, int second, Side? winner)
    {
        // The shot's white scores 20 for the side to play, so the scores before it leave 20 out.
        MatchState state = Start with { Counted = 18, Queen = QueenStatus.Covered, Scores = [first - 20, second] };
        // The white raises the count from 18 to 19. In the first row it also lifts the score from
        // 180 to 200, so the winner is judged with the last piece included.
        MatchStep step = state.Shot(White(1));
        Assert.True(step.State.MatchOver);
        Assert.Equal(winner, step.State.Winner);
        Assert.Single(step.Of(MatchEventKind.MatchOver));
    }
}
