using Carrom.Engine;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Modes;

/// <summary>A carrom match between two people at one machine: turns, points, the queen and its cover,
/// the counted pieces, and the end after the nineteenth.</summary>
public sealed partial class OfflineGameplay : BaseMenu
{
    public const int PiecesToFinish = 19;
    public const int QueenPenalty = 50;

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

    private static readonly ContextValue<OfflineGameplay?> SharedInstance = new();

    public static OfflineGameplay? Instance
    {
        get => SharedInstance.Value;
        set => SharedInstance.Value = value;
    }

    private static GameManager Manager => GameManager.Instance;

    private SceneObject Queen => pieces[0];

    private Striker StrikerBehaviour => striker.GetComponent<Striker>()!;

    protected override void Start()
    {
        Instance ??= this;
        ResetAll();
    }

    public void ResetAll()
    {
        // A new match forgets the last one's board turn and the pending turn check of its last shot,
        // which would otherwise hand the fresh match to player 2 or leave the board half turned.
        StopRoutine("Turn");
        StrikerBehaviour.StopRoutine("CheckTurn");
        ShowQueen(true);
        striker.SetActive(true);
        player1 = true;
        p1.Color = Color.Red;
        p2.Color = Color.White;
        player2 = false;
        red = false;
        redattempt = false;
        player1Points = 0;
        player2Points = 0;
        pieceCount = 0;
        missed = true;
        p2.Value = ScoreLine(Manager.p2Name, 0);
        p1.Value = ScoreLine(Manager.p1Name, 0);
        board.Transform.EulerAngles = Vec3.Zero;
        StrikerBehaviour.ResetPosition();
        foreach (SceneObject piece in pieces)
        {
            piece.GetComponent<Rigidbody>()!.Velocity = Vec3.Zero;
            piece.GetComponent<Piece>()!.ResetPosition();
        }
    }

    public void SwitchTurn()
    {
        turnBox.SetActive(true);
        if (player1)
        {
            if (redattempt)
            {
                player1Points -= QueenPenalty;
                redattempt = false;
                pieceCount -= 1;
                p1.Value = Manager.p1Name + "'s Points:     \n " + player1Points;
                red = false;
                Queen.GetComponent<Piece>()!.ResetPositionToCenter();
            }
            p2.Color = Color.Red;
            player1 = false;
            p1.Color = Color.White;
            player2 = true;
            turnChange.Value = Manager.p2Name + "'s Turn";
        }
        else
        {
            if (redattempt)
            {
                player2Points -= QueenPenalty;
                redattempt = false;
                pieceCount -= 1;
                p2.Value = Manager.p2Name + "'s Points:  \n    " + player2Points;
                red = false;
                Queen.GetComponent<Piece>()!.ResetPositionToCenter();
            }
            p1.Color = Color.Red;
            player1 = true;
            p2.Color = Color.White;
            player2 = false;
            turnChange.Value = Manager.p1Name + "'s Turn";
        }
        StartRoutine("Turn", Turn());
        missed = true;
    }

    public void AddPoints(int points)
    {
        if (red)
        {
            ShowQueen(false);
        }
        if (points == Piece.QueenPoints)
        {
            red = true;
            redattempt = true;
        }
        if (player1)
        {
            player1Points += points;
            p1.Value = ScoreLine(Manager.p1Name, player1Points);
        }
        if (player2)
        {
            player2Points += points;
            p2.Value = ScoreLine(Manager.p2Name, player2Points);
        }
        pieceCount += 1;
        if (pieceCount == PiecesToFinish)
        {
            EndMatch();
        }
    }

    public void Restart()
    {
        pause.Interactable = false;
        StartRoutine("RestartWait", RestartWait());
    }

    public void PauseClicked()
    {
        Manager.gameplay.SetActive(false);
        Manager.pause.SetActive(true);
        Time.TimeScale = 0;
    }

    public void ExitClicked()
    {
        Time.TimeScale = 1;
        StopAllRoutines();
        Manager.offlineGameplay.SetActive(false);
        striker.SetActive(false);
        Manager.multiplayer = false;
        Manager.offlineStriker.SetActive(false);
        Manager.offlineBoard.SetActive(false);
        Manager.aiBoard.SetActive(true);
        Manager.mainMenu.SetActive(true);
    }

    private void EndMatch()
    {
        striker.SetActive(false);
        turnBox.SetActive(true);
        p1.Value = "";
        p2.Value = "";
        turnChange.Value = player1Points == player2Points ? "Draw!"
            : (player1Points > player2Points ? Manager.p1Name : Manager.p2Name) + " Wins!";
        StartRoutine("Quit", QuitAfterResult());
    }

    private void ShowQueen(bool shown)
    {
        Queen.GetComponent<Renderer>()!.Enabled = shown;
        Queen.GetComponent<Collider>()!.Enabled = shown;
        Queen.GetComponent<Rigidbody>()!.UseGravity = shown;
    }

    private static string ScoreLine(string name, int points) => name + "'s Points: \n" + points;
}
