using Carrom.Engine;
using Carrom.Progress;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Modes;

/// <summary>The practice screen's driver: one player shooting alone, with no score, no turn and no end.
/// Arcade levels are played on the same screen with their own pieces.</summary>
public sealed class Gameplay : BaseMenu, IModeDriver
{
    /// <summary>Seconds from a shot to the striker's return to its baseline.</summary>
    public const float StrikerReturnDelay = 3f;

    /// <summary>Seconds between refreshes of the shown name.</summary>
    public const float NameRefreshSeconds = 2f;

    private static readonly ContextValue<Gameplay?> SharedInstance = new();

    public List<SceneObject> pieces = [];
    public Text UsernamePractice = null!;
    public SceneObject striker = null!;
    public Text timeText = null!;

    /// <summary>Says how a level's target is going.</summary>
    public TableFeedback feedback = null!;

    /// <summary>The practice pieces' group.</summary>
    public SceneObject practicePieces = null!;

    /// <summary>The two-player match's pieces: they share this board, so they are put away while this
    /// screen is up.</summary>
    public SceneObject twoPlayerPieces = null!;

    public static Gameplay? Instance
    {
        get => SharedInstance.Value;
        set => SharedInstance.Value = value;
    }

    SceneObject IModeDriver.Striker => striker;

    private Striker StrikerBehaviour => striker.GetComponent<Striker>()!;

    private GameManager Manager { get; set; } = null!;

    public void ResetAll()
    {
        StrikerBehaviour.ResetPosition();
        foreach (SceneObject piece in pieces)
        {
            piece.GetComponent<Rigidbody>()!.Velocity = Vec3.Zero;
            piece.GetComponent<Piece>()!.ResetPosition();
        }
    }

    public void ArcadeResetAll() => StrikerBehaviour.ResetPosition();

    public void ResetStriker() => StartRoutine("Reset", ReturnStriker());

    /// <summary>The screen's strike: the shot, and the striker's return after it. A strike refused because
    /// the striker is still under way schedules no second return.</summary>
    public void Shoot()
    {
        Striker shooter = StrikerBehaviour;
        bool ready = !shooter.reset;
        shooter.Strike();
        if (ready)
        {
            ResetStriker();
        }
    }

    /// <summary>The screen's restart: a level on the board starts again from scratch, otherwise the
    /// practice pieces come back.</summary>
    public void Restart()
    {
        if (Manager.LM.Clone is not null)
        {
            Manager.LM.CloneDestroy();
            ArcadeResetAll();
        }
        else
        {
            ResetAll();
        }
    }

    public void PauseClicked()
    {
        Manager.Navigation.Pause();
    }

    public void wait() => UsernamePractice.Value = SavedState.GetText(Keys.UserName);

    /// <inheritdoc/>
    public void LeaveMatch()
    {
        Manager.LM.Clonel();
        Manager.LM.levelList.SetActive(false);
        Manager.LevelComplette.SetActive(false);
        Manager.LevelFaiil.SetActive(false);
    }

    protected override void Awake() => Manager = Resolve<GameManager>();

    protected override void Start()
    {
        wait();
        InvokeRepeating(nameof(wait), NameRefreshSeconds, NameRefreshSeconds);
        Instance ??= this;
        striker.SetActive(true);
        ResetAll();
    }

    protected override void OnEnable() => twoPlayerPieces.SetActive(false);

    protected override void OnDisable()
    {
        practicePieces.SetActive(false);
        twoPlayerPieces.SetActive(true);
    }

    private IEnumerator<Wait> ReturnStriker()
    {
        yield return Wait.Seconds(StrikerReturnDelay);
        StrikerBehaviour.ResetPosition();
    }
}
