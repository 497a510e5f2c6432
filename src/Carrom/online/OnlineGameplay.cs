using Carrom.Engine;
using Carrom.Rules;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Protocol;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Online;

/// <summary>
/// An online match between two machines in a two-player room. Both machines run the whole table; the
/// one whose actor owns the striker holds the turn: only it shoots, only its turn check ends the turn,
/// and it hands the striker over. The room's creator is player 1 and shoots first. Everything that
/// changes the match travels as a remote call that both machines run; flags and counters are never
/// sent, except in the digest the holder sends once each shot has settled, against which the other
/// machine checks its own table.
/// </summary>
public sealed partial class OnlineGameplay : MatchDriver
{
    private static readonly ContextValue<OnlineGameplay?> SharedInstance = new();
    private static readonly ContextValue<SceneObject?> DriverHolder = new();

    public Button restart = null!;
    public ControlGroup controls = null!;
    public Text Win_Text = null!;
    public Text Lose_Text = null!;
    public Text Total_Game_Text = null!;

    /// <summary>The connection's state and a private room's code, under the turn banner.</summary>
    public Text connectionNote = null!;

    private IRoomNetwork _network = null!;

    // Points this machine counted from pocket reports whose holder's count has not come yet.
    private readonly Queue<int> _counted = new();

    public static OnlineGameplay? Instance
    {
        get => SharedInstance.Value;
        set => SharedInstance.Value = value;
    }

    /// <summary>The object the driver lives on, shown with the online screen; the set-up names it.</summary>
    public static SceneObject? DriverObject
    {
        get => DriverHolder.Value;
        set => DriverHolder.Value = value;
    }

    /// <inheritdoc/>
    public override bool InPlay => Manager.online;

    /// <summary>The room network the set-up provides.</summary>
    public IRoomNetwork Network => _network;

    /// <summary>True while this machine is in a room.</summary>
    public bool InRoom => _network.InRoom;

    /// <summary>True while this machine's actor owns the striker, and so holds the turn.</summary>
    public bool HoldsStriker => InRoom && Network.OwnerOf(NetworkObjects.Striker) == Network.LocalPlayer.Actor;

    /// <summary>True when this machine may shoot now: it holds the striker, its controls are live, the
    /// striker rests at home and the table is still.</summary>
    public bool ReadyToShoot => HoldsStriker && !_handingOver && controls.Interactable && CanShoot;

    /// <summary>True while this machine's striker could take a shot: at home, the table still, no turn under way.
    /// The handing machine's turn runs on past the board's turn, to its striker's glide home: the other
    /// machine's first shot, which the service may allow before then, waits for it.</summary>
    public bool CanShoot => !Striker.reset && !_settling && !_turning && !IsRoutineRunning("Turning");

    private OnlineStriker Striker => (OnlineStriker)StrikerBehaviour;

    protected override void Awake()
    {
        base.Awake();
        _network = Resolve<IRoomNetwork>();
    }

    protected override void Start()
    {
        Instance ??= this;
        Listen();
        ResetAll();
    }

    protected override void Update()
    {
        PumpInbound();
        RunClock();
        KeepBubblesBesideCards();
    }

    /// <summary>This machine's player's name: the stored user name, or the name the game gave it.</summary>
    public static string OwnName(GameManager manager) =>
        SavedState.GetText(Keys.UserName) is { Length: > 0 } owner ? owner : manager.p1Name;

    public override void ResetAll()
    {
        bool joined = InJoinedRoom;
        EndSession(keepRoom: joined);
        Striker.StopRoutine("CheckTurn");
        striker.SetActive(true);
        ResetScores();
        _counted.Clear();
        // The closing match's end card keeps its ratings, which may come after this reset.
        if (!_closing)
        {
            ClearRatings();
        }
        Manager.p1Name = OwnName(Manager);
        WriteScoreLines();
        // Both tables face player 1 with the striker on player 1's baseline at the start.
        Striker.p1 = true;
        Striker.p2 = false;
        ResetTable();
        controls.Interactable = false;
        Invoke("Connect", joined ? 0 : ConnectDelay);
    }

    /// <summary>The holder's turn is over: the queen penalty, the other side's colours and banner, the board turn.</summary>
    public override void SwitchTurn()
    {
        Show(Step(MatchCore.TimeUp));
        HandOverTurn();
    }

    /// <summary>The striker has come to this machine: the same change of turn as the handing machine's.
    /// Where shots are judged as a whole this machine has judged the last one already.</summary>
    public void SwitchTurn2()
    {
        turnBox.SetActive(false);
        if (_passApplied)
        {
            _passApplied = false;
            ShowSideToPlay();
        }
        else if (Rules.ScoresPerPiece)
        {
            Show(Step(MatchCore.TimeUp));
        }
        else
        {
            ShowSideToPlay();
        }
    }

    /// <summary>A reported drop, judged by this machine's own match; the holder sends the points it
    /// counted, which the other machine checks against its own count.</summary>
    public bool Pocketed(OnlinePiece piece)
    {
        int index = pieces.IndexOf(piece.SceneObject);
        MatchStep step = Step(s => MatchCore.Pocket(s, index));
        foreach (MatchEvent scored in step.Of(MatchEventKind.Points))
        {
            _counted.Enqueue(scored.Points);
            Add(scored.Points);
        }
        Show(step);
        return !step.Has(MatchEventKind.PieceRefused);
    }

    /// <summary>Sends a counted piece's points to both machines. Only the shooter sends: the other
    /// machine runs the same pocket report and gets the holder's points.</summary>
    public void Add(int point)
    {
        if (StruckHere)
        {
            Send(NetworkObjects.Driver, CallCatalog.AddPoints, CallTarget.All, CallArgs.Int(point));
        }
    }

    /// <summary>The holder's count of a piece. This machine has counted it already from the pocket
    /// report; where its count differs, the holder's is taken and the difference logged.</summary>
    public override void AddPoints(int points)
    {
        if (_counted.TryDequeue(out int own) && own == points)
        {
            return;
        }
        Platform.Log.Log($"online: the holder counted {points} where this table counted {(own == 0 ? "nothing" : own)}; taking the holder's");
        if (player1)
        {
            player1Points += points;
        }
        else
        {
            player2Points += points;
        }
        WriteScoreLines();
    }

    // This machine's player shows its chosen picture on its own side's card (player 2's on the joiner),
    // the opponent one drawn for its name.
    protected override void ShowAvatars()
    {
        bool joiner = InRoom && Network.LocalPlayer.Actor == 2;
        string own = Manager.Avatar_Sprite[SavedState.GetIndex(Keys.AvatarP1, Manager.Avatar_Sprite.Count)];
        p1Avatar.PictureId = joiner ? Manager.DrawnAvatar(Manager.p1Name) : own;
        p2Avatar.PictureId = joiner ? own : Manager.DrawnAvatar(Manager.p2Name);
    }

    /// <summary>Every piece sends its place to the other machine, when this one holds the striker.</summary>
    public void BalancePieces()
    {
        foreach (SceneObject piece in pieces)
        {
            piece.GetComponent<OnlinePiece>()!.SetPosition();
        }
    }

    /// <summary>The shot's check, once the table is still: the holder's miss ends the turn; otherwise
    /// (a counted piece, or always on the other machine) the striker goes home for the next shot.</summary>
    public override void CheckTurn() => StartRoutine("SettleShot", SettleShot());

    public override void PauseClicked()
    {
        Manager.Navigation.Pause(Manager.onlineGameplay, Manager.gameOver);
        Manager.pause.GetComponent<Shell.Pause>()?.OfferNoRestart();
    }

    /// <summary>The screen's exit button quits the match.</summary>
    public override void ExitClicked() => QuitClicked();

    /// <summary>The player leaves for the main menu: the room is left without a word to the other
    /// machine (its service tells it), and the table is set out for the menu.</summary>
    public override void LeaveMatch()
    {
        EndSession();
        _closing = false;
        StopAllRoutines();
        Striker.StopRoutine("CheckTurn");
        SetOutForMenu();
    }

    /// <inheritdoc/>
    protected override MatchMode Mode => MatchModes.Online;

    // The turn is over here: the controls go dead at once, not when the striker leaves 3 s later. The
    // board turn takes the pieces' places as they are now, so the queen must be back on the centre first.
    private void HandOverTurn()
    {
        turnBox.SetActive(true);
        controls.Interactable = false;
        StartRoutine("Turning", Turning());
    }

    protected override void TurnPassed() => ShowSideToPlay();

    // The parked queen stays in this table's tray, drawn, as the other machine's does.
    protected override void QueenCovered()
    {
    }

    /// <summary>A match played to its end counts as this player's win or loss, and the session closes.</summary>
    protected override void MatchEnded()
    {
        StopClock();
        // Nobody shoots on a finished match: the holder's controls go dead with it.
        controls.Interactable = false;
        OfferRematch();
        if (State.Winner is { } winner)
        {
            bool firstWon = winner == Side.First;
            SavedState.AddInt(Network.LocalPlayer.Actor == (firstWon ? 1 : 2) ? Keys.WinGames : Keys.LoseGames, 1);
            SavedState.Store.SetInt(Keys.TotalGamesPlayed, SavedState.Store.GetInt(Keys.WinGames) + SavedState.Store.GetInt(Keys.LoseGames));
        }
        ShowStoredCounts();
        ReportResult(State.Winner);
        _closing = true;
    }

    /// <summary>The end card also says why the match ended, where the clock ended it.</summary>
    protected override void EndMatch()
    {
        base.EndMatch();
        feedback.resultCard?.Offer(true, TimeOutNote());
    }

    private void ShowStoredCounts()
    {
        Win_Text.Value = Count(Keys.WinGames);
        Lose_Text.Value = Count(Keys.LoseGames);
        Total_Game_Text.Value = Count(Keys.TotalGamesPlayed);
    }

    private static string Count(string key) =>
        SavedState.Store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
