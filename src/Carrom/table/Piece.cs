using Carrom.Engine;
using Carrom.Replay;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Table;

/// <summary>One carrom piece: parks beside the board when pocketed, comes back when it leaves the playing
/// area, and in the two-player match decides whether its pocket counts.</summary>
public class Piece : Behaviour
{
    /// <summary>Points that mark the queen.</summary>
    public const int QueenPoints = 50;

    public Vec3 startPosition;
    public SceneObject rails = null!;
    public Vec3 outposition;
    public int points;
    public bool active;

    /// <summary>The match this piece is played in; the set-up hands it over.</summary>
    public IMatchReferee? Referee { get; set; }

    private static readonly ContextValue<int> ArcadeCounter = new();

    public static int ArcadePiece_Counter
    {
        get => ArcadeCounter.Value;
        set => ArcadeCounter.Value = value;
    }

    /// <summary>What the player is told when a piece leaves the board.</summary>
    public const string LeftBoardNotice = "A piece left the board";

    /// <summary>Where the queen goes back to after a failed cover.</summary>
    public static readonly Vec3 BoardCentre = new(0.0048f, -0.03f, -0.0035f);

    /// <summary>In play on the board: tagged so, or the queen sent back to the centre after a failed cover,
    /// who keeps her pocketed tag but lies there to be struck and pocketed.</summary>
    public bool OnBoard => SceneObject.ActiveInHierarchy && (SceneObject.Tag == "ActivePiece" || (active && Shape.Enabled));

    /// <summary>The effects a pocket plays; the set-up provides it.</summary>
    protected SoundManager Sounds { get; private set; } = null!;

    private BoardNotice _notice = null!;

    /// <summary>On its glide back to its start place, touching nothing until it lands.</summary>
    public bool Gliding => IsRoutineRunning("Reset");

    protected Rigidbody Body => GetComponent<Rigidbody>()!;

    protected Collider Shape => GetComponent<Collider>()!;

    /// <summary>Where <see cref="ResetPositionToCenter"/> puts the queen.</summary>
    protected virtual Vec3 Centre => BoardCentre;

    public void ResetPosition()
    {
        Body.UseGravity = false;
        Shape.Enabled = false;
        active = true;
        StartRoutine("Reset", GlideHome());
    }

    /// <summary>Puts the piece straight back at its start place, in play. A new board starts from a still
    /// table: pieces still gliding home while the board turns would land wherever the turn left them.</summary>
    public void PutBack()
    {
        StopRoutine("Reset");
        Transform.Position = startPosition;
        Body.Velocity = Vec3.Zero;
        Body.AngularVelocity = Vec3.Zero;
        active = true;
        Land();
    }

    public void ResetPositionToCenter()
    {
        Transform.Position = Centre;
        active = true;
    }

    /// <summary>Puts the piece where a kept shot found it, on the board, beside it or put away.</summary>
    public void Place(PiecePlace place)
    {
        StopRoutine("Reset");
        SceneObject.SetActive(place.Shown);
        place.Pose.Apply(Transform);
        SceneObject.Tag = place.OnBoard ? "ActivePiece" : "InactivePiece";
        Body.Velocity = place.Velocity;
        Body.AngularVelocity = place.Spin;
        Body.UseGravity = true;
        Shape.Enabled = true;
        active = place.OnBoard;
    }

    protected override void Awake()
    {
        Sounds = Resolve<SoundManager>();
        _notice = Resolve<BoardNotice>();
    }

    protected override void Start()
    {
        ArcadePiece_Counter = 0;
        RecordStartPlace();
    }

    /// <summary>Remembers where the piece starts and where it parks.</summary>
    protected void RecordStartPlace()
    {
        startPosition = Transform.Position;
        outposition = rails.Transform.Position;
        active = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (DroppedIn(other))
        {
            Pocketed();
        }
        else if (other.SceneObject.Tag == "Bound")
        {
            SendBack();
            _notice.Tell(LeftBoardNotice);
        }
    }

    /// <summary>Leaving <paramref name="volume"/> means the piece went down a pocket, as the table referee judges.</summary>
    protected bool DroppedIn(Collider volume) => TableReferee.Report(volume, Transform.Position, striker: false) == TableReportKind.PiecePocketed;

    private void Pocketed()
    {
        active = false;
        Transform.Position = outposition;
        SceneObject.Tag = "InactivePiece";
        Sounds.Play_OneShot(Sounds.pocket);
        Body.Velocity = Vec3.Zero;
        bool refused = Referee is { InPlay: true } match && !match.PiecePocketed(this);
        if (TableReferee.After(TableReportKind.PiecePocketed, refused) == TableAction.BackToStart)
        {
            SendBack();
        }
    }

    private void SendBack()
    {
        Transform.Position = startPosition;
        Body.Velocity = Vec3.Zero;
        ResetPosition();
    }

    private void Land()
    {
        SceneObject.Tag = "ActivePiece";
        Body.UseGravity = true;
        Shape.Enabled = true;
    }

    private IEnumerator<Wait> GlideHome()
    {
        while (true)
        {
            yield return Wait.PhysicsStep();
            if (Glide.StepTowards(Transform, startPosition, Striker.GlideStep))
            {
                Land();
                yield break;
            }
        }
    }
}
