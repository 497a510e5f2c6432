using Carrom.Engine;
using Carrom.Rules;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Modes;

/// <summary>
/// What every carrom match between two sides shares: the two score lines, whose turn it is, the queen
/// and her cover, the counted pieces, the board turn between turns and the shot's turn check. The rules
/// themselves are the match core's (<see cref="MatchCore"/>); the public fields are its state as the
/// screen and outside checks see it. A mode's driver adds what sets its match apart.
/// </summary>
public abstract partial class MatchDriver : BaseMenu, IMatchReferee, IModeDriver
{
    /// <summary>The counted piece that ends a match of the game's own rules.</summary>
    public static int PiecesToFinish => RuleSets.Points.PiecesToFinish;

    /// <summary>Points a side loses when the queen it pocketed goes uncovered, under the game's own rules.</summary>
    public static int QueenPenalty => RuleSets.Points.QueenPenalty;

    /// <summary>A body slower than this (units per second) counts as still.</summary>
    public const float StillSpeed = TableReferee.RestSpeed;

    public bool missed;
    public Text p1 = null!;
    public Text p2 = null!;
    public Text turnChange = null!;
    public bool player1;
    public bool player2;
    public bool red;
    public bool redattempt;
    public int player1Points;
    public int player2Points;
    public int pieceCount;
    public List<SceneObject> pieces = [];
    public SceneObject striker = null!;
    public SceneObject board = null!;
    public SceneObject turnBox = null!;
    public Button pause = null!;

    // The shot under way fouled: its turn check passes the turn, once the table is still, whatever it
    // pocketed (a foul passing the turn at once gave the pieces still rolling to the other side).

    /// <summary>What the player is told of pockets, fouls, the queen and the result.</summary>
    public TableFeedback feedback = null!;

    /// <summary>Each side's picture on its score card.</summary>
    public Image p1Avatar = null!;
    public Image p2Avatar = null!;

    /// <inheritdoc/>
    public abstract bool InPlay { get; }

    /// <summary>The screens, names and choices the match reads; the set-up provides it.</summary>
    protected GameManager Manager { get; private set; } = null!;

    /// <summary>The effects the match plays; the set-up provides it.</summary>
    protected SoundManager Sounds { get; private set; } = null!;

    protected SceneObject Queen => pieces[0];

    protected Striker StrikerBehaviour => striker.GetComponent<Striker>()!;

    SceneObject IModeDriver.Striker => striker;

    public abstract void ResetAll();

    protected override void Awake()
    {
        Manager = Resolve<GameManager>();
        Sounds = Resolve<SoundManager>();
    }

    /// <summary>Ends the turn: a queen left uncovered goes back, and the other side gets the table.</summary>
    public virtual void SwitchTurn() => Show(Step(MatchCore.TimeUp));

    /// <summary>Counts a pocketed piece worth <paramref name="points"/> for the side to play.</summary>
    public virtual void AddPoints(int points) => Show(Step(s => MatchCore.Pocket(s, PieceWorth(s, points))));

    /// <summary>The screen's exit button: back to the main menu at once.</summary>
    public virtual void ExitClicked() => Manager.Navigation.Exit(Mode, Mode.Quit);

    /// <inheritdoc/>
    public virtual void LeaveMatch() => StopAllRoutines();

    /// <summary>The mode this driver plays, as the menus enter and leave it.</summary>
    protected abstract MatchMode Mode { get; }

    public void Restart()
    {
        pause.Interactable = false;
        StartRoutine("RestartWait", RestartWait());
    }

    public virtual void PauseClicked()
    {
        Manager.Navigation.Pause(Manager.gameplay);
    }

    /// <inheritdoc/>
    public void StrikeTaken() => StartShot();

    /// <summary>Whether the end card offers the same match again.</summary>
    public virtual bool CanRematch => false;

    /// <summary>The end card's rematch: the result goes and a fresh match of the same kind starts.</summary>
    public virtual void Rematch()
    {
        feedback.resultCard?.SceneObject.SetActive(false);
        StopRoutine("Quit");
        turnBox.SetActive(false);
        Manager.Navigation.Choose(Mode);
        Manager.characterSelection.GetComponent<CharacterSelection>()!.Play();
    }

    /// <summary>The end card's main menu, at once, whether or not the result's own way back has run.</summary>
    public void ResultToMenu()
    {
        StopRoutine("Quit");
        turnBox.SetActive(false);
        Manager.pause.GetComponent<Pause>()!.MainMenuClicked();
    }

    /// <inheritdoc/>
    public void StrikerFouled() => Show(Step(MatchCore.StrikerPocketed));

    /// <inheritdoc/>
    public virtual void CheckTurn()
    {
        if (Rules.ShotEndsAtRest)
        {
            StartRoutine("JudgeAtRest", JudgeAtRest());
        }
        else
        {
            Show(Step(MatchCore.EndShot));
        }
    }

    /// <inheritdoc/>
    public void StrikerHome() => turnBox.SetActive(false);

    /// <inheritdoc/>
    public bool TableStill => Still(striker) && pieces.TrueForAll(Still);

    /// <inheritdoc/>
    public bool PiecePocketed(Piece piece)
    {
        int index = pieces.IndexOf(piece.SceneObject);
        MatchStep step = Step(s => MatchCore.Pocket(s, index));
        Show(step);
        return !step.Has(MatchEventKind.PieceRefused);
    }

    /// <summary>A fresh match's score: player 1 to play, nothing counted, the queen on the board, the
    /// board unturned.</summary>
    protected void ResetScores()
    {
        StopRoutine("JudgeAtRest");
        StartCore();
        p1.Color = Color.Red;
        p2.Color = Color.White;
        board.Transform.EulerAngles = Vec3.Zero;
        feedback.NewMatch();
    }

    /// <summary>Sends the striker and every piece home.</summary>
    protected void ResetTable()
    {
        StrikerBehaviour.ResetPosition();
        foreach (SceneObject piece in pieces)
        {
            piece.GetComponent<Rigidbody>()!.Velocity = Vec3.Zero;
            piece.GetComponent<Piece>()!.ResetPosition();
        }
    }

    /// <summary>Rewrites both score lines.</summary>
    protected void WriteScoreLines()
    {
        p1.Value = ScoreLine(Manager.p1Name, player1Points);
        p2.Value = ScoreLine(Manager.p2Name, player2Points);
        ShowAvatars();
    }

    /// <summary>Each side's own picture: player 1's chosen one stays; the second side's is drawn for its
    /// name unless the mode knows a chosen one.</summary>
    protected virtual void ShowAvatars() => p2Avatar.PictureId = Manager.DrawnAvatar(Manager.p2Name);

    /// <summary>The match is over: the end card sums it up under the banner's result.</summary>
    protected void ShowResult() => feedback.MatchOver(turnChange.Value, Figures(Side.First), Figures(Side.Second));

    private MatchResultCard.SideFigures Figures(Side side) => new(
        NameOf(side), side == Side.First ? player1Points : player2Points, State.PocketedFor(side), feedback.Fouls[side.Index()]);

    /// <summary>Shows or hides the queen as a whole: drawn, solid and falling.</summary>
    protected void ShowQueen(bool shown)
    {
        Queen.GetComponent<Renderer>()!.Enabled = shown;
        Queen.GetComponent<Collider>()!.Enabled = shown;
        Queen.GetComponent<Rigidbody>()!.UseGravity = shown;
    }

    /// <summary>A side's score line right after it paid the queen penalty.</summary>
    protected virtual string PenaltyLine(bool firstPlayer, string name, int points) => ScoreLine(name, points);

    // Out of play (its collider off: gliding home, lifted, hidden) or slower than a crawl.
    private static bool Still(SceneObject body) =>
        body.GetComponent<Collider>() is not { Enabled: true } || TableReferee.AtRest(body.GetComponent<Rigidbody>()!);

    protected static string ScoreLine(string name, int points) => name + "'s Points: \n" + points;
}
