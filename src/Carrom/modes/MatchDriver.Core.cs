using Carrom.Engine;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Modes;

public abstract partial class MatchDriver
{
    // A piece put on a taken centre goes out from it this far at a time, at most this many times.
    private const float ReturnedStep = 0.01f;
    private const int ReturnedSteps = 100;

    // The centre counts as taken only by a piece that would overlap it by more than a tenth: the queen
    // back among an unbroken pack takes her place, whose ring squeezes her a little, as she always has.
    private const float CentreTakenWithin = 0.9f * TableLayout.PieceDiameter;

    // The ways out from the centre, the board's x line first; exact numbers, so both machines of an
    // online match find the same spot.
    private const float Diagonal = 0.70710677f;
    private static readonly Vec3[] WaysOut =
    [
        new(1, 0, 0), new(-1, 0, 0), new(0, 0, 1), new(0, 0, -1),
        new(Diagonal, 0, Diagonal), new(-Diagonal, 0, Diagonal), new(Diagonal, 0, -Diagonal), new(-Diagonal, 0, -Diagonal),
    ];

    private MatchState? _state;

    /// <summary>The match as the rules see it. The public fields are its face: outside code may set
    /// them, so every step starts from them.</summary>
    public MatchState State => Read();

    /// <summary>The rule set this match is played under, taken when it started.</summary>
    public RuleSet Rules => State.Rules;

    /// <summary>What the turn passing means for this mode: banner, colours, controls, the board turn.
    /// The core has already given the other side the table.</summary>
    protected abstract void TurnPassed();

    /// <summary>The side keeps the table: the striker goes home for the next shot.</summary>
    protected virtual void TurnKept() => StrikerBehaviour.ResetPosition();

    /// <summary>A side scored: its line is rewritten.</summary>
    protected virtual void Scored(MatchEvent scored) => WriteScoreLine(scored.Side == Side.First);

    /// <summary>The queen is covered: the parked queen is put away.</summary>
    protected virtual void QueenCovered() => ShowQueen(false);

    /// <summary>A new match under <paramref name="rules"/>, or the chosen rule set, broken by <paramref name="breaker"/>.</summary>
    protected void StartCore(RuleSet? rules = null, Side breaker = Side.First) =>
        Write(MatchState.New(rules ?? RuleSets.Named(Manager.ruleSet), pieces.Select(ColourOf)) with { ToPlay = breaker, WhiteSide = breaker });

    /// <summary>A shot begins: what the table reports from now on belongs to it.</summary>
    protected void StartShot() => Write(MatchCore.StartShot(Read()));

    /// <summary>Runs one step of the rules on the match and writes its state back to the fields.</summary>
    protected MatchStep Step(Func<MatchState, MatchStep> rule)
    {
        MatchStep step = rule(Read());
        Write(step.State);
        return step;
    }

    /// <summary>Puts what a step did on the table and the screen, in the order it happened.</summary>
    protected void Show(MatchStep step)
    {
        foreach (MatchEvent happened in step.Events)
        {
            switch (happened.Kind)
            {
                case MatchEventKind.Points:
                    if (happened.Piece >= 0)
                    {
                        feedback.Counted(happened.Side == Side.First, happened.Points,
                            covers: step.Events.Any(e => e.Kind == MatchEventKind.QueenCovered && e.Piece == happened.Piece));
                    }
                    Scored(happened);
                    break;
                case MatchEventKind.QueenCovered:
                    QueenCovered();
                    break;
                case MatchEventKind.QueenReturned:
                    feedback.QueenTakenBack(happened.Side == Side.First);
                    QueenReturned(happened);
                    break;
                case MatchEventKind.PieceReturned:
                    ReturnToCentre(pieces[happened.Piece]);
                    break;
                case MatchEventKind.Foul when happened.Reason == FoulReason.StrikerPocketed:
                    feedback.StrikerFouled(happened.Side == Side.First);
                    break;
                case MatchEventKind.Foul when happened.Reason == FoulReason.TimeRanOut:
                    feedback.TimeRanOut(happened.Side == Side.First);
                    break;
                case MatchEventKind.Foul:
                case MatchEventKind.DueOwed:
                    Platform.Log.Log($"{NameOf(happened.Side)}: {happened.Kind} {happened.Reason}");
                    break;
                case MatchEventKind.BoardOver:
                    Platform.Log.Log($"board {State.Board - (State.MatchOver ? 0 : 1)} to {NameOf(happened.Side)}, +{happened.Points}: {player1Points} to {player2Points}");
                    BoardOver(happened);
                    break;
                case MatchEventKind.TurnPassed:
                    TurnPassed();
                    break;
                case MatchEventKind.TurnKept:
                    TurnKept();
                    break;
                case MatchEventKind.MatchOver:
                    Platform.Log.Log($"match over ({Rules.Name}): {ResultText()} {player1Points} to {player2Points}");
                    EndMatch();
                    break;
            }
        }
    }

    /// <summary>"Draw!" or the winner's name and " Wins!".</summary>
    protected string ResultText() => State.Winner is { } winner ? NameOf(winner) + " Wins!" : "Draw!";

    /// <summary>The side to play's line in red, the other's in white, and the banner naming it.</summary>
    protected void ShowSideToPlay()
    {
        (player1 ? p1 : p2).Color = Color.Red;
        (player1 ? p2 : p1).Color = Color.White;
        turnChange.Value = (player1 ? Manager.p1Name : Manager.p2Name) + "'s Turn";
    }

    protected string NameOf(Side? side) => side == Side.Second ? Manager.p2Name : Manager.p1Name;

    private void WriteScoreLine(bool first)
    {
        if (first)
        {
            p1.Value = ScoreLine(Manager.p1Name, player1Points);
        }
        else
        {
            p2.Value = ScoreLine(Manager.p2Name, player2Points);
        }
    }

    // The side whose queen went back: its line (the penalty's when it paid one) and the queen on the centre.
    private void QueenReturned(MatchEvent back)
    {
        bool first = back.Side == Side.First;
        if (back.Points < 0)
        {
            Text line = first ? p1 : p2;
            line.Value = PenaltyLine(first, first ? Manager.p1Name : Manager.p2Name, first ? player1Points : player2Points);
        }
        PutOnCentre(Queen);
    }

    private void ReturnToCentre(SceneObject piece)
    {
        PutOnCentre(piece);
        piece.Tag = "ActivePiece";
    }

    // On the centre, or where it is taken, on the nearest free spot: a piece put inside another is
    // thrown out of it, and differently on the two machines of an online match.
    private void PutOnCentre(SceneObject piece)
    {
        piece.GetComponent<Piece>()!.ResetPositionToCenter();
        Vec3 centre = piece.Transform.Position;
        for (int step = 0; step <= ReturnedSteps; step++)
        {
            foreach (Vec3 way in step == 0 ? WaysOut[..1] : WaysOut)
            {
                Vec3 spot = centre + way * (step * ReturnedStep);
                float clear = step == 0 ? CentreTakenWithin : TableLayout.PieceDiameter;
                if (pieces.TrueForAll(other => other == piece || !Covers(other, spot, clear)))
                {
                    piece.Transform.Position = spot;
                    WakeAround(piece, spot);
                    return;
                }
            }
        }
    }

    // The squeeze the centre allows settles at once, the same on both machines of an online match,
    // not whenever something next stirs the sleeping pieces on one of them.
    private void WakeAround(SceneObject piece, Vec3 spot)
    {
        foreach (SceneObject other in pieces.Where(other => other == piece || Covers(other, spot, TableLayout.PieceDiameter)))
        {
            other.GetComponent<Rigidbody>()!.WakeUp();
        }
    }

    // A piece on the board lies within clear of spot.
    private static bool Covers(SceneObject piece, Vec3 spot, float clear)
    {
        Vec3 at = piece.Transform.Position;
        float dx = at.X - spot.X;
        float dz = at.Z - spot.Z;
        return piece.GetComponent<Piece>()!.OnBoard && dx * dx + dz * dz < clear * clear;
    }

    // A new board: every piece back at its place at once, the queen with them; the banner names the board's winner.
    private void BoardOver(MatchEvent board)
    {
        if (State.MatchOver)
        {
            return;
        }
        ShowQueen(true);
        foreach (SceneObject piece in pieces)
        {
            piece.GetComponent<Piece>()!.PutBack();
        }
        turnBox.SetActive(true);
        turnChange.Value = $"{NameOf(board.Side)} takes the board: +{board.Points}";
    }

    // The state behind the fields, with whatever outside code wrote into them.
    private MatchState Read()
    {
        MatchState s = _state ?? MatchState.New(RuleSets.Named(Manager.ruleSet), pieces.Select(ColourOf));
        Side toPlay = player1 || !player2 ? Side.First : Side.Second;
        QueenStatus queen = redattempt ? QueenStatus.ToCover : red ? QueenStatus.Covered : QueenStatus.OnBoard;
        return s with
        {
            ToPlay = toPlay,
            Scores = [player1Points, player2Points],
            Counted = pieceCount,
            Missed = missed,
            Queen = queen,
            QueenSide = queen == QueenStatus.OnBoard ? null : s.QueenSide ?? toPlay,
        };
    }

    private void Write(MatchState s)
    {
        _state = s;
        player1 = s.ToPlay == Side.First;
        player2 = !player1;
        player1Points = s.ScoreOf(Side.First);
        player2Points = s.ScoreOf(Side.Second);
        pieceCount = s.Counted;
        missed = s.Missed;
        red = s.Queen != QueenStatus.OnBoard;
        redattempt = s.Queen == QueenStatus.ToCover;
    }

    private static PieceColour ColourOf(SceneObject piece) => piece.GetComponent<Piece>()!.points switch
    {
        Piece.QueenPoints => PieceColour.Queen,
        PiecePoints.White => PieceColour.White,
        _ => PieceColour.Black,
    };

    // A piece of that worth for a count that names only its points: one still on the board when there is one.
    private int PieceWorth(MatchState s, int points)
    {
        PieceColour colour = points == Piece.QueenPoints ? PieceColour.Queen : points == PiecePoints.White ? PieceColour.White : PieceColour.Black;
        int onBoard = Enumerable.Range(0, s.Pieces.Length).FirstOrDefault(i => s.Pieces[i] == colour && s.PocketedBy[i] is null, -1);
        return onBoard >= 0 ? onBoard : s.Pieces.IndexOf(colour);
    }
}
