namespace Carrom.Rules;

/// <summary>
/// The rules of carrom, once, for every mode and every rule set: a shot's result in, the match's new
/// state and what happened out. The table reports as it goes (<see cref="Pocket"/>, <see cref="StrikerPocketed"/>)
/// and the shot is judged when it is over (<see cref="EndShot"/>); <see cref="Apply"/> does all of it for
/// a whole shot at once. What differs between rule sets is read from <see cref="MatchState.Rules"/>.
/// </summary>
public static partial class MatchCore
{
    /// <summary>The striker has been struck: a new shot begins.</summary>
    public static MatchState StartShot(MatchState state) => state with
    {
        ShotPockets = [],
        ShotFouled = false,
        ShotClosed = false,
        TimeOuts = state.TimeOuts.SetItem(state.ToPlay.Index(), 0),
    };

    /// <summary>Piece <paramref name="piece"/> fell into a pocket.</summary>
    public static MatchStep Pocket(MatchState state, int piece)
    {
        var step = new MatchStep(state with { ShotPockets = state.ShotPockets.Add(piece) });
        if (state.Rules.ScoresPerPiece)
        {
            CountPiece(step, piece);
        }
        else if (state.PocketedBy[piece] is null)
        {
            // Judged with the whole shot; for now the piece is down for the side to play.
            step.State = step.State with { PocketedBy = step.State.PocketedBy.SetItem(piece, state.ToPlay) };
        }
        return step;
    }

    /// <summary>The striker fell into a pocket.</summary>
    public static MatchStep StrikerPocketed(MatchState state)
    {
        var step = new MatchStep(state with { ShotFouled = true });
        if (!state.ShotFouled && !state.ShotClosed)
        {
            step.Emit(MatchEventKind.Foul, state.ToPlay, reason: FoulReason.StrikerPocketed);
        }
        if (state.Rules.FoulPassesTurnAtOnce && !state.ShotClosed)
        {
            PassTurn(step);
            step.State = step.State with { ShotClosed = true };
        }
        return step;
    }

    /// <summary>The shot is over (its turn check): the turn is kept or passed, and under board rules the
    /// whole shot is judged.</summary>
    public static MatchStep EndShot(MatchState state)
    {
        var step = new MatchStep(state);
        if (state.ShotClosed)
        {
            return step;
        }
        if (state.Rules.ScoresPerPiece)
        {
            EndCountingShot(step);
        }
        else
        {
            JudgeBoardShot(step);
        }
        step.State = step.State with { ShotClosed = true };
        return step;
    }

    /// <summary>The turn passes without a shot being judged (the turn's time ran out).</summary>
    public static MatchStep TimeUp(MatchState state)
    {
        var step = new MatchStep(state);
        PassTurn(step);
        return step;
    }

    /// <summary>One whole shot: struck, everything the table reported in its order, then judged.</summary>
    public static MatchStep Apply(MatchState state, ShotResult shot)
    {
        var step = new MatchStep(StartShot(state));
        foreach (TableReport report in shot.Reports)
        {
            if (report.Kind == TableReportKind.PiecePocketed)
            {
                step.Append(Pocket(step.State, report.Piece));
            }
            else if (report.Kind == TableReportKind.StrikerPocketed)
            {
                step.Append(StrikerPocketed(step.State));
            }
        }
        step.Append(EndShot(step.State));
        return step;
    }

    // The turn goes to the other side; a queen still waiting for the leaving side's cover goes back.
    private static void PassTurn(MatchStep step)
    {
        MatchState s = step.State;
        if (s.Queen == QueenStatus.ToCover)
        {
            ReturnQueen(step, s.QueenSide ?? s.ToPlay);
        }
        Side next = step.State.ToPlay.Other();
        step.State = step.State with { ToPlay = next, Missed = true };
        step.Emit(MatchEventKind.TurnPassed, next);
    }

    // The queen back on the centre of the board; where she scored as she dropped, her points and her
    // place among the counted pieces are taken back with the penalty.
    private static void ReturnQueen(MatchStep step, Side side)
    {
        MatchState s = step.State;
        RuleSet rules = s.Rules;
        int cost = rules.ScoresPerPiece ? rules.QueenPenalty : 0;
        int queen = s.Pieces.IndexOf(PieceColour.Queen);
        step.State = s with
        {
            Scores = s.Scores.SetItem(side.Index(), s.Scores[side.Index()] - cost),
            Counted = rules.ScoresPerPiece ? s.Counted - 1 : s.Counted,
            Queen = QueenStatus.OnBoard,
            QueenSide = null,
            PocketedBy = s.PocketedBy.SetItem(queen, null),
        };
        step.Emit(MatchEventKind.QueenReturned, side, queen, -cost);
    }

    private static void EndMatch(MatchStep step)
    {
        MatchState s = step.State;
        int first = s.ScoreOf(Side.First);
        int second = s.ScoreOf(Side.Second);
        Side? winner = first == second ? null : first > second ? Side.First : Side.Second;
        step.State = s with { MatchOver = true, Winner = winner };
        step.Emit(MatchEventKind.MatchOver, winner);
    }
}
