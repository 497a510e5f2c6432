namespace Carrom.Rules;

public static partial class MatchCore
{
    // Where each piece scores as it drops: whether it counts (the cover limits keep a piece on the
    // board for the queen's cover), its points for the side to play, the queen and her cover, the end.
    private static void CountPiece(MatchStep step, int piece)
    {
        MatchState s = step.State;
        RuleSet rules = s.Rules;
        bool queen = s.Pieces[piece] == PieceColour.Queen;
        bool queenDown = s.Queen != QueenStatus.OnBoard;
        bool again = s.PocketedBy[piece] is not null;
        bool covers = !again && queenDown && s.Counted <= rules.LastCountWithQueenDown;
        bool counts = covers || queen || (!again && !queenDown && s.Counted <= rules.LastCountWithQueenUp);
        if (!counts)
        {
            step.State = s with { PocketedBy = s.PocketedBy.SetItem(piece, null) };
            step.Emit(MatchEventKind.PieceRefused, s.ToPlay, piece);
            return;
        }
        Side side = s.ToPlay;
        int points = rules.ValueOf(s.Pieces[piece]);
        s = s with
        {
            Missed = false,
            PocketedBy = s.PocketedBy.SetItem(piece, side),
            Scores = s.Scores.SetItem(side.Index(), s.Scores[side.Index()] + points),
            Counted = s.Counted + 1,
        };
        if (queen)
        {
            s = s with { Queen = QueenStatus.ToCover, QueenSide = side };
            step.Emit(MatchEventKind.QueenPocketed, side, piece);
        }
        step.State = s;
        step.Emit(MatchEventKind.Points, side, piece, points);
        if (s.Counted == rules.PiecesToFinish)
        {
            EndMatch(step);
        }
        if (covers && step.State.Queen == QueenStatus.ToCover)
        {
            step.State = step.State with { Queen = QueenStatus.Covered };
            step.Emit(MatchEventKind.QueenCovered, side, piece);
        }
    }

    // A shot that counted something keeps the table; one that counted nothing, or fouled, passes it.
    private static void EndCountingShot(MatchStep step)
    {
        if (step.State.Missed || step.State.ShotFouled)
        {
            PassTurn(step);
        }
        else
        {
            step.State = step.State with { Missed = true };
            step.Emit(MatchEventKind.TurnKept, step.State.ToPlay);
        }
    }
}
