using Carrom.Engine;
using Carrom.Rules;
using Carrom.Modes;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.AI;

/// <summary>A carrom match between the player (player 1) and the computer (player 2): the player's turn
/// is limited by a draining timer bar, the computer's turns hide the shot controls and run the shot
/// planner, and the computer plays under a name drawn anew for every match.</summary>
public sealed partial class AIGameplay : MatchDriver
{
    /// <summary>Seconds from a change of turn (or a computer's counted piece) to the computer's next shot.</summary>
    public const float ComputerShotDelay = 5f;

    private static readonly ContextValue<AIGameplay?> SharedInstance = new();

    public bool cover;
    public Button strike = null!;
    public AIStriker offlineStriker = null!;
    public Image fillBarTimer = null!;
    public float position;
    public Vec3 tempPos;
    public List<SceneObject> piecesOnBoard = [];
    public List<SceneObject> pockets = [];
    public SceneObject? pieceToPlay;
    public int randPiecePick;

    /// <summary>Says whose turn it is where the player's controls stand while the computer plays.</summary>
    public Text computerTurnNote = null!;

    public static AIGameplay? Instance
    {
        get => SharedInstance.Value;
        set => SharedInstance.Value = value;
    }

    /// <inheritdoc/>
    public override bool InPlay => Manager.ai;

    /// <summary>The player may shoot now: the match is on, it is the player's turn, the striker rests on
    /// its baseline and the change of turn is over.</summary>
    public bool PlayerReady => InPlay && SceneObject.ActiveInHierarchy && player1 && !offlineStriker.reset && !turnBox.ActiveSelf && strike.SceneObject.ActiveSelf;

    protected override void Start()
    {
        Instance ??= this;
        ResetAll();
        InitializeBarTimer();
    }

    public override void ResetAll()
    {
        // A fresh match drops the last one's timer, planner steps, board turn and turn check, and gives
        // the player the controls back even when the reset came in the computer's turn.
        CancelPendingPlay();
        ShowQueen(true);
        striker.SetActive(true);
        turnBox.SetActive(false);
        ResetScores();
        cover = false;
        // A fresh match is entered as the mode is, also where it stands in for an online opponent.
        Mode.OnEntry(Manager);
        Manager.GenerateFakeName();
        WriteScoreLines();
        ResetTable();
        ShowPlayerControls(true);
        InitializeBarTimer();
    }

    /// <summary>The player's turn ends by the timer bar too; the computer's by its shot alone.</summary>
    protected override void TurnPassed()
    {
        turnBox.SetActive(true);
        bool computerNext = player2;
        if (computerNext)
        {
            CancelInvoke("FillBar");
            fillBarTimer.SceneObject.SetActive(false);
            ShowPlayerControls(false);
            ScheduleComputerShot();
        }
        else
        {
            fillBarTimer.SceneObject.SetActive(true);
            InitializeBarTimer();
            ShowPlayerControls(true);
        }
        ShowSideToPlay();
        StartRoutine("Turn", Turn());
    }

    /// <summary>A counted piece: the sound, a fresh bar for the player, and the computer's next shot.</summary>
    protected override void Scored(MatchEvent scored)
    {
        Sounds.Play_OneShot(Sounds.playerTurn);
        if (player1)
        {
            CancelInvoke("FillBar");
            InitializeBarTimer();
        }
        base.Scored(scored);
        if (player2 && !State.MatchOver)
        {
            ScheduleComputerShot();
        }
    }

    /// <summary>Where pieces count only when the shot is over, the kept turn is where the bar restarts
    /// and the computer's next shot is set.</summary>
    protected override void TurnKept()
    {
        base.TurnKept();
        if (Rules.ScoresPerPiece)
        {
            return;
        }
        if (player1)
        {
            InitializeBarTimer();
        }
        else if (!IsInvoking("SetAIPosition"))
        {
            ScheduleComputerShot();
        }
    }

    protected override void QueenCovered()
    {
        cover = true;
        base.QueenCovered();
    }

    /// <inheritdoc/>
    public override void LeaveMatch()
    {
        base.LeaveMatch();
        CancelPendingPlay();
    }

    /// <inheritdoc/>
    protected override MatchMode Mode => MatchModes.Computer;

    /// <inheritdoc/>
    public override bool CanRematch => true;

    /// <summary>The result is up for a second before the fresh table comes behind it.</summary>
    protected override double ResultShown => 1;

    protected override void MatchEnded() => CancelPendingPlay();

    // Each side's line says how it did.
    protected override (string First, string Second) ResultLines()
    {
        if (State.Winner is not { } winner)
        {
            return base.ResultLines();
        }
        bool playerWon = winner == Side.First;
        return (Manager.p1Name + (playerWon ? " Wins!" : " Loses!"), Manager.p2Name + (playerWon ? " Loses!" : " Wins!"));
    }

    // The fresh labels of the reset stay up to the menu.
    protected override void ShowClosingLines()
    {
    }

    // The player's sliders and strike button are hidden and the pause button dead while the computer plays.
    private void ShowPlayerControls(bool shown)
    {
        offlineStriker.power.SceneObject.SetActive(shown);
        offlineStriker.position.SceneObject.SetActive(shown);
        offlineStriker.rotation.SceneObject.SetActive(shown);
        strike.SceneObject.SetActive(shown);
        pause.Interactable = shown;
        computerTurnNote.Value = Manager.p2Name + " is playing...";
        computerTurnNote.SceneObject.SetActive(!shown);
    }

    // Every timer and planner step still pending, and the turn animation and checks of the last shot.
    private void CancelPendingPlay()
    {
        CancelInvoke();
        StopRoutine("Turn");
        StopPlanner();
        offlineStriker.StopRoutine("CheckTurn");
    }
}
