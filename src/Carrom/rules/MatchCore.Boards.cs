namespace Carrom.Rules;

public static partial class MatchCore
{
    // Where each side plays its own colour, a shot is judged as a whole when it is over: a foul and
    // what it costs, dues paid, the queen and her cover, the turn, and the end of the board.
    private static void JudgeBoardShot(MatchStep step)
    {
        MatchState s = step.State;
        Side side = s.ToPlay;
        PieceColour own = s.ColourOf(side);
        List<int> ownDown = [.. s.ShotPockets.Where(p => s.Pieces[p] == own && s.PocketedBy[p] == side)];
        bool queenDown = s.ShotPockets.Any(p => s.Pieces[p] == PieceColour.Queen && s.PocketedBy[p] == side);
        bool hadOwnBefore = s.Down(own) > ownDown.Count;
        // The other side's pieces stay down, as theirs.
        foreach (int p in s.ShotPockets.Where(p => s.Pieces[p] == s.ColourOf(side.Other())))
        {
            step.State = step.State with { PocketedBy = step.State.PocketedBy.SetItem(p, side.Other()) };
        }

        // A piece that pays a due still keeps the turn.
        bool ownPocketed = ownDown.Count > 0;
        bool keep;
        if (s.ShotFouled)
        {
            Forfeit(step, side, ownDown, queenDown);
            keep = false;
        }
        else
        {
            PayDues(step, side, ownDown);
            JudgeQueen(step, side, queenDown, ownDown.Count > 0, hadOwnBefore || !s.Rules.QueenAfterOwnPiece);
            if (s.Rules.LastPieceBeforeQueenIsFoul && step.State.OnBoard(own) == 0 && step.State.Queen != QueenStatus.Covered)
            {
                step.Emit(MatchEventKind.Foul, side, reason: FoulReason.LastPieceBeforeQueen);
                Forfeit(step, side, ownDown, queenDown: false);
                keep = false;
            }
            else
            {
                keep = ownPocketed || (queenDown && step.State.Queen == QueenStatus.ToCover);
            }
        }

        if (BoardWinner(step.State) is { } winner)
        {
            EndBoard(step, side, winner);
        }
        else if (keep)
        {
            step.Emit(MatchEventKind.TurnKept, side);
        }
        else
        {
            PassTurn(step);
        }
    }

    // A foul: this shot's own pieces and queen count for nothing, a queen waiting for this side's
    // cover goes back, and the side pays what a foul costs.
    private static void Forfeit(MatchStep step, Side side, List<int> ownDown, bool queenDown)
    {
        foreach (int piece in ownDown)
        {
            ReturnPiece(step, piece);
        }
        if (queenDown || (step.State.Queen == QueenStatus.ToCover && step.State.QueenSide == side))
        {
            ReturnQueen(step, side);
        }
        for (int i = 0; i < step.State.Rules.FoulDues; i++)
        {
            PayOne(step, side);
        }
    }

    // Dues owed from earlier fouls are paid with this shot's own pieces, one for one.
    private static void PayDues(MatchStep step, Side side, List<int> ownDown)
    {
        while (step.State.Dues[side.Index()] > 0 && ownDown.Count > 0)
        {
            int piece = ownDown[^1];
            ownDown.RemoveAt(ownDown.Count - 1);
            ReturnPiece(step, piece);
            step.State = step.State with { Dues = step.State.Dues.SetItem(side.Index(), step.State.Dues[side.Index()] - 1) };
        }
    }

    // One of the side's pocketed pieces back to the centre, or a due when it has none down.
    private static void PayOne(MatchStep step, Side side)
    {
        MatchState s = step.State;
        PieceColour own = s.ColourOf(side);
        int piece = Enumerable.Range(0, s.Pieces.Length).LastOrDefault(i => s.Pieces[i] == own && s.PocketedBy[i] is not null, -1);
        if (piece >= 0)
        {
            ReturnPiece(step, piece);
            return;
        }
        step.State = s with { Dues = s.Dues.SetItem(side.Index(), s.Dues[side.Index()] + 1) };
        step.Emit(MatchEventKind.DueOwed, side);
    }

    private static void ReturnPiece(MatchStep step, int piece)
    {
        step.State = step.State with { PocketedBy = step.State.PocketedBy.SetItem(piece, null) };
        step.Emit(MatchEventKind.PieceReturned, step.State.ToPlay, piece);
    }

    // The queen goes down only for a side that may take her; an own piece in the same shot covers her,
    // otherwise the cover must come within the shots the rules allow, or she goes back.
    private static void JudgeQueen(MatchStep step, Side side, bool queenDown, bool ownDown, bool mayTakeQueen)
    {
        MatchState s = step.State;
        int queen = s.Pieces.IndexOf(PieceColour.Queen);
        if (queenDown && !mayTakeQueen && !ownDown)
        {
            ReturnQueen(step, side);
        }
        else if (queenDown)
        {
            step.Emit(MatchEventKind.QueenPocketed, side, queen);
            step.State = s with { Queen = QueenStatus.ToCover, QueenSide = side, CoverShotsLeft = s.Rules.CoverShots ?? int.MaxValue };
            if (ownDown)
            {
                Cover(step, side, queen);
            }
        }
        else if (s.Queen == QueenStatus.ToCover && s.QueenSide == side)
        {
            if (ownDown)
            {
                Cover(step, side, queen);
            }
            else if (s.CoverShotsLeft <= 1)
            {
                ReturnQueen(step, side);
            }
            else
            {
                step.State = s with { CoverShotsLeft = s.CoverShotsLeft - 1 };
            }
        }
    }

    private static void Cover(MatchStep step, Side side, int queen)
    {
        step.State = step.State with { Queen = QueenStatus.Covered, QueenSide = side };
        step.Emit(MatchEventKind.QueenCovered, side, queen);
    }

    // A board is over when a colour has left the board: its side has won it.
    private static Side? BoardWinner(MatchState s)
    {
        if (s.OnBoard(PieceColour.White) == 0)
        {
            return s.WhiteSide;
        }
        return s.OnBoard(PieceColour.Black) == 0 ? s.WhiteSide.Other() : null;
    }

    // The winner scores a point for every piece the other side left (its dues included) and the
    // queen's bonus if it covered her while its total was low enough; then the match ends or the
    // winner breaks the next board with white.
    private static void EndBoard(MatchStep step, Side shooter, Side winner)
    {
        MatchState s = step.State;
        RuleSet rules = s.Rules;
        Side loser = winner.Other();
        int left = s.OnBoard(s.ColourOf(loser)) + s.Dues[loser.Index()];
        bool queenBonus = s.Queen == QueenStatus.Covered && s.QueenSide == winner && s.ScoreOf(winner) < rules.QueenBonusBelow;
        int points = left + (queenBonus ? rules.QueenBonus : 0);
        step.State = s with { Scores = s.Scores.SetItem(winner.Index(), s.ScoreOf(winner) + points) };
        step.Emit(MatchEventKind.Points, winner, points: points);
        step.Emit(MatchEventKind.BoardOver, winner, points: points);
        s = step.State;
        if ((rules.PointsToWin > 0 && s.ScoreOf(winner) >= rules.PointsToWin) || s.Board >= rules.MaxBoards)
        {
            EndMatch(step);
            return;
        }
        step.State = s with
        {
            Board = s.Board + 1,
            PocketedOnEarlierBoards = [s.PocketedFor(Side.First), s.PocketedFor(Side.Second)],
            PocketedBy = [.. s.Pieces.Select(_ => (Side?)null)],
            Queen = QueenStatus.OnBoard,
            QueenSide = null,
            Dues = [0, 0],
            WhiteSide = winner,
            ToPlay = winner,
            Missed = true,
        };
        step.Emit(winner == shooter ? MatchEventKind.TurnKept : MatchEventKind.TurnPassed, winner);
    }
}
