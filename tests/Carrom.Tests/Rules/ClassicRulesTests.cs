/*
 * Checks the Classic rule set by applying single shots to prepared match states and reading the
 * events and the state that come back. Each test starts from the same fresh board, marks pieces as
 * already down where it needs them, and then plays the shot under test. States are not changed in
 * place, so one state can serve several shots. The tests go from the turn, the queen and fouls to
 * the scoring of a board and the end of the match.
 */
using Carrom.Rules;
using static Carrom.Tests.Rules.Board;

namespace Carrom.Tests.Rules;

public sealed class ClassicRulesTests
{
    // The first side breaks and plays white.
    private static readonly MatchState Start = New(RuleSets.Classic);

    /// <summary>
    /// Each row is played on a fresh board: a label, the pieces pocketed, the expected events in
    /// order, and the side to play next. Order matters, since the events are compared as one
    /// string.
    /// </summary>
    public static TheoryData<string, int[], string, Side> Shots => new()
    {
        { "own piece", [White(1)], "TurnKept", Side.First },
        { "opponent's piece", [Black(1)], "TurnPassed", Side.Second },
        { "own and opponent's", [Black(1), White(1)], "TurnKept", Side.First },
        { "nothing", [], "TurnPassed", Side.Second },
        { "queen before the first piece", [Queen], "QueenReturned TurnPassed", Side.Second },
        { "queen with the first piece", [Queen, White(1)], "QueenPocketed QueenCovered TurnKept", Side.First },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_keeps_the_turn_only_with_an_own_piece_down(string shot, int[] pocketed, string events, Side next)
    {
        MatchStep step = Start.Shot(pocketed);
        // Assert.True is used so that the message can name the row along with the events that
        // really came.
        Assert.True(events == step.Kinds(), $"{shot}: {step.Kinds()}");
        Assert.Equal(next, step.State.ToPlay);
        // Nothing scores before the board is over, and the other side's pieces stay down as theirs.
        Assert.Equal([0, 0], step.State.Scores.ToArray());
        // Numbers from 10 up are the blacks, so the queen at 0 and the whites are left out. Rows
        // without a black check nothing here.
        Assert.All(pocketed.Where(p => p >= 10), p => Assert.Equal(Side.Second, step.State.PocketedBy[p]));
    }

    [Fact]
    public void The_queen_after_a_first_piece_must_be_covered_on_the_next_shot_or_go_back()
    {
        // A white must already be down, because on a fresh board the queen alone goes straight
        // back and passes the turn.
        MatchState withPiece = Start.WithDown(Side.First, White(1));
        MatchStep pocketed = withPiece.Shot(Queen);
        Assert.Equal("QueenPocketed TurnKept", pocketed.Kinds());

        MatchStep covered = pocketed.State.Shot(White(2));
        Assert.Equal("QueenCovered TurnKept", covered.Kinds());
        Assert.Equal(QueenStatus.Covered, covered.State.Queen);

        // This shot starts from the same state as the covered one above, so the cover played there
        // has no effect on it.
        MatchStep missed = pocketed.State.Shot();
        Assert.Equal("QueenReturned TurnPassed", missed.Kinds());
        Assert.Equal(QueenStatus.OnBoard, missed.State.Queen);
        // The opponent's piece is no cover.
        Assert.Equal("QueenReturned TurnPassed", pocketed.State.Shot(Black(1)).Kinds());
    }

    [Fact]
    public void The_striker_down_with_an_own_piece_returns_that_piece_and_one_more()
    {
        // Two whites down and a third in the foul shot make three; two come back, so one stays
        // down.
        MatchState state = Start.WithDown(Side.First, White(1), White(2));
        MatchStep foul = state.Foul(White(3));

        Assert.Equal("Foul PieceReturned PieceReturned TurnPassed", foul.Kinds());
        Assert.Contains(White(3), foul.Returned());
        Assert.Equal(1, foul.State.Down(PieceColour.White));
        Assert.Equal(Side.Second, foul.State.ToPlay);
    }

    [Fact]
    public void A_foul_with_nothing_down_is_owed_and_paid_with_the_next_own_piece_which_keeps_the_turn()
    {
        MatchStep foul = Start.Foul();
        Assert.Equal("Foul DueOwed TurnPassed", foul.Kinds());
        Assert.Equal(1, foul.State.Dues[0]);

        // The foul gave the turn to the second side. Setting ToPlay hands it back without a shot
        // in between that could change the board.
        MatchState back = foul.State with { ToPlay = Side.First };
        // The white goes down and returns at once as payment, so it belongs to no side afterwards,
        // yet it still counts as an own piece for keeping the turn.
        MatchStep paid = back.Shot(White(1));
        Assert.Equal("PieceReturned TurnKept", paid.Kinds());
        Assert.Equal(0, paid.State.Dues[0]);
        Assert.Null(paid.State.PocketedBy[White(1)]);
        // Paid, the next piece stays down.
        Assert.Equal(Side.First, paid.State.Shot(White(2)).State.PocketedBy[White(2)]);
    }

    [Fact]
    public void The_last_own_piece_before_the_queen_is_covered_is_a_foul()
    {
        // With eight whites down, the ninth is the last one while the queen is still on the board.
        // The foul returns two of the nine, which leaves seven.
        MatchState eight = Start.WithDown(Side.First, [.. Enumerable.Range(1, 8)]);
        MatchStep last = eight.Shot(White(9));

        Assert.Equal("Foul PieceReturned PieceReturned TurnPassed", last.Kinds());
        Assert.Equal(7, last.State.Down(PieceColour.White));
        Assert.False(last.Has(MatchEventKind.BoardOver));
    }

    /// <summary>
    /// A piece left counts one point and the queen three, if the winner covered her and had fewer
    /// than 22 points before. So 4 + 3 = 7, and 9 + 3 = 12 at 21 points, but at 22 only the 2
    /// pieces count. In the second row black covered the queen, so white gets 4.
    /// </summary>
    public static TheoryData<int, bool, int, int> BoardEnds => new()
    {
        // blacks left, white covered the queen, white's total before, white's points for the board
        { 4, true, 0, 7 },
        { 4, false, 0, 4 },
        { 9, true, 21, 12 },
        { 2, true, 22, 2 },
    };

    [Theory]
    [MemberData(nameof(BoardEnds))]
    public void A_board_scores_the_pieces_left_and_the_queen_while_the_total_is_below_22(int blacksLeft, bool coveredQueen, int before, int points)
    {
        // The first side has all whites but number 9, so the next shot ends the board. Blacks go
        // down from number 10 upwards: with 4 left, 9 - 4 = 5 are down, numbers 10 to 14.
        MatchState state = Start.WithDown(Side.First, [.. Enumerable.Range(1, 8)]).WithDown(Side.Second, [.. Enumerable.Range(10, 9 - blacksLeft)]);
        // The queen's owner, her status and her side are set together, as a covered queen needs
        // all three to agree.
        state = coveredQueen
            ? state.WithDown(Side.First, Queen) with { Queen = QueenStatus.Covered, QueenSide = Side.First, Scores = [before, 0] }
            : state.WithDown(Side.Second, Queen) with { Queen = QueenStatus.Covered, QueenSide = Side.Second, Scores = [before, 0] };
        MatchStep step = state.Shot(White(9));

        MatchEvent board = Assert.Single(step.Of(MatchEventKind.BoardOver));
        Assert.Equal(Side.First, board.Side);
        Assert.Equal(points, board.Points);
        Assert.Equal(before + points, step.State.ScoreOf(Side.First));
    }

    [Fact]
    public void The_board_winner_breaks_the_next_board_with_white()
    {
        // The first side pockets black's last piece: black's side has won the board.
        MatchState state = Start.WithDown(Side.Second, [.. Enumerable.Range(10, 8)]).WithDown(Side.First, White(1), Queen)
            with { Queen = QueenStatus.Covered, QueenSide = Side.First };
        // Blacks 10 to 17 are down and this shot takes 18, the last. Only one white was down, so
        // black scores the 8 left, with nothing for the queen because the first side covered her.
        MatchStep step = state.Shot(Black(9));

        Assert.Equal(Side.Second, Assert.Single(step.Of(MatchEventKind.BoardOver)).Side);
        Assert.Equal(8, step.State.ScoreOf(Side.Second));
        Assert.Equal(2, step.State.Board);
        Assert.Equal(Side.Second, step.State.WhiteSide);
        Assert.Equal(Side.Second, step.State.ToPlay);
        // Nine whites, nine blacks and the queen add up to 19, which shows that the pieces are
        // back for the new board.
        Assert.Equal(19, step.State.OnBoard(PieceColour.White) + step.State.OnBoard(PieceColour.Black) + 1);
        Assert.Equal("TurnPassed", step.Events[^1].Kind.ToString());
    }

    /// <summary>
    /// White gains four points in each row. That makes 24, one short of the target; then 25, which
    /// wins; then 4 against 10 after the eighth board, a win for the second side; and last 4
    /// against 4, which ends the match with no winner.
    /// </summary>
    [Theory]
    // scores before, board, match over, winner
    [InlineData(20, 0, 1, false, null)]
    [InlineData(21, 0, 1, true, Side.First)]
    [InlineData(0, 10, 8, true, Side.Second)]
    [InlineData(0, 4, 8, true, null)]
    public void The_match_is_won_at_25_points_or_after_8_boards(int first, int second, int board, bool over, Side? winner)
    {
        // White wins this board with four black pieces left, the queen with black: four points.
        MatchState state = Start.WithDown(Side.First, [.. Enumerable.Range(1, 8)]).WithDown(Side.Second, [.. Enumerable.Range(10, 5), Queen])
            with { Queen = QueenStatus.Covered, QueenSide = Side.Second, Scores = [first, second], Board = board };
        MatchStep step = state.Shot(White(9));

        Assert.Equal(over, step.State.MatchOver);
        Assert.Equal(over, step.Has(MatchEventKind.MatchOver));
        Assert.Equal(winner, step.State.Winner);
    }
}
