using Carrom.Engine;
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
        if (Manager.online)
        {
            Manager.online = false;
        }
        Manager.GenerateFakeName();
        WriteScoreLines();
        ResetTable();
        ShowPlayerControls(true);
        InitializeBarTimer();
    }

    public override void SwitchTurn()
    {
        turnBox.SetActive(true);
        if (player1)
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
        if (redattempt && !cover)
        {
            if (player2)
            {
                Platform.Log.Log("p2 redattempt: " + redattempt);
                Platform.Log.Log("p2 cover: " + cover);
                Platform.Log.Log("p2 red: " + red);
            }
            TakeQueenBack();
        }
        GiveTurnToOtherSide();
        StartRoutine("Turn", Turn());
        missed = true;
    }

    public override void AddPoints(int points)
    {
        if (red)
        {
            cover = true;
            ShowQueen(false);
        }
        if (points == Piece.QueenPoints)
        {
            red = true;
            redattempt = true;
        }
        bool computerScored = player2;
        if (player1 || player2)
        {
            SoundManager.Instance.Play_OneShot(SoundManager.Instance.playerTurn);
        }
        if (player1)
        {
            CancelInvoke("FillBar");
            InitializeBarTimer();
        }
        CreditSideToPlay(points);
        if (computerScored)
        {
            ScheduleComputerShot();
        }
        pieceCount += 1;
        if (pieceCount == PiecesToFinish)
        {
            EndMatch();
        }
    }

    public override void ExitClicked()
    {
        Time.TimeScale = 1;
        StopAllRoutines();
        CancelPendingPlay();
        striker.SetActive(false);
        Manager.ai = false;
        Manager.aiStriker.SetActive(false);
        Manager.aiBoard.SetActive(true);
        Manager.mainMenu.SetActive(true);
        Manager.aiGameplay.SetActive(false);
    }

    /// <inheritdoc/>
    public override void LeaveMatch() => CancelPendingPlay();

    /// <inheritdoc/>
    public override bool CanRematch => true;

    protected override void ChooseAgain() => Manager.ai = true;

    private void EndMatch()
    {
        CancelPendingPlay();
        striker.SetActive(false);
        turnBox.SetActive(true);
        if (player1Points == player2Points)
        {
            p1.Value = "";
            p2.Value = "";
            turnChange.Value = "Draw!";
        }
        else
        {
            bool playerWon = player1Points > player2Points;
            p1.Value = Manager.p1Name + (playerWon ? " Wins!" : " Loses!");
            p2.Value = Manager.p2Name + (playerWon ? " Loses!" : " Wins!");
            turnChange.Value = (playerWon ? Manager.p1Name : Manager.p2Name) + " Wins!";
        }
        ShowResult();
        StartRoutine("Quit", QuitAfterResult());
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
