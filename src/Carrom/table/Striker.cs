using Carrom.Engine;
using Carrom.Replay;
using Carrom.Rules;
using Carrom.Shell;

namespace Carrom.Table;

/// <summary>The disc the player places with the position slider, turns with the rotation slider, loads
/// with the power slider and shoots; it glides back to its baseline after each shot.</summary>
public class Striker : Behaviour
{
    /// <summary>Height at which the striker waits on its baseline, just above the surface.</summary>
    public const float RestHeight = 0.02f;

    /// <summary>Height of a striker lying on the surface.</summary>
    public const float ShotHeight = -0.04f;

    /// <summary>Height the striker is lifted to before it glides home.</summary>
    public const float LiftHeight = 0.2f;

    /// <summary>Distance the glide home covers in one physics step.</summary>
    public const float GlideStep = 0.05f;

    /// <summary>Seconds from a shot to its turn check.</summary>
    public const float TurnCheckDelay = 3f;

    /// <summary>Thrust per unit of the power slider.</summary>
    public const float ThrustPerPower = 500f;

    /// <summary>Longest wait, after the turn check's delay, for the table to come to rest (seconds).</summary>
    public const float SettleLimit = 10f;

    /// <summary>What the player is told when the striker leaves the board.</summary>
    public const string LeftBoardNotice = "The striker left the board";

    public Vec3 startPosition;
    public Vec3 startPosition2;
    public Slider power = null!;
    public Slider position = null!;
    public Slider rotation = null!;
    public SceneObject rails = null!;
    public SceneObject knob = null!;
    public Vec3 outposition;
    public float thrust;
    public bool reset;
    public SceneObject aimAssist = null!;
    public SceneObject positionAssist = null!;

    /// <summary>The match this striker is played in; the set-up hands it over.</summary>
    public IMatchReferee? Referee { get; set; }

    /// <summary>Told of every strike, to keep the shot; the set-up hands it over.</summary>
    public ShotRecorder? Recorder { get; set; }

    private SoundManager _sounds = null!;
    private BoardNotice _notice = null!;

    protected Rigidbody Body => GetComponent<Rigidbody>()!;

    protected Collider Shape => GetComponent<Collider>()!;

    /// <summary>Height the shot lowers the striker to, onto the surface.</summary>
    protected virtual float ShotLevel => ShotHeight;

    /// <summary>Where the glide home ends, read at every step of it.</summary>
    public virtual Vec3 HomePosition => startPosition;

    public void SetPositionValue()
    {
        aimAssist.SetActive(true);
        Transform.Position = new Vec3(-position.Value, RestHeight, Transform.Position.Z);
    }

    public void SetRotation()
    {
        aimAssist.SetActive(true);
        Transform.EulerAngles = new Vec3(0, rotation.Value - 180f, 0);
    }

    /// <summary>Where a strike now would put the striker down.</summary>
    public Vec3 StrikePoint => new(Transform.Position.X, ShotLevel, Transform.Position.Z);

    public virtual void SetThrustValue() => thrust = power.Value * ThrustPerPower;

    public void Strike()
    {
        aimAssist.SetActive(false);
        if (reset)
        {
            return;
        }
        SetUnderWay(true);
        Body.UseGravity = true;
        Vec3 at = Transform.Position;
        Transform.Position = new Vec3(at.X, ShotLevel, at.Z);
        Body.AddForce(Transform.Forward.Normalized * thrust, ForceMode.Acceleration);
        // Every shot starts from a fresh solver with every disc awake, as a restored copy of the table
        // does, so that a copy taken now (the computer's planner, the online check, a replay) predicts
        // this shot exactly.
        Scene.Physics.WakeAll();
        Scene.Physics.ResetSolver();
        Recorder?.Struck();
        _sounds.Play_OneShot(_sounds.strike);
        if (Referee is { InPlay: true } match)
        {
            match.StrikeTaken();
            ScheduleTurnCheck();
        }
    }

    /// <summary>The shot's turn check, <see cref="TurnCheckDelay"/> seconds from now.</summary>
    public void ScheduleTurnCheck() => StartRoutine("CheckTurn", CheckTurn());

    public virtual void ResetPosition()
    {
        aimAssist.SetActive(false);
        Body.Velocity = Vec3.Zero;
        Body.UseGravity = false;
        Vec3 at = Transform.Position;
        Transform.Position = new Vec3(at.X, LiftHeight, at.Z);
        // One glide at a time: a second copy would double the glide speed and, ending a step after the
        // first, drag a shot taken in between back to the baseline.
        StopRoutine("Reset");
        StartRoutine("Reset", GlideHome());
        ResetControls();
    }

    /// <summary>The next shot starts from scratch: no thrust, the sliders at their rest values.</summary>
    public void ResetControls()
    {
        thrust = 0;
        power.Value = 0;
        position.Value = 0;
        rotation.Value = 180;
    }

    protected override void Awake()
    {
        _sounds = Resolve<SoundManager>();
        _notice = Resolve<BoardNotice>();
    }

    protected override void Start()
    {
        Vec3 at = Transform.Position;
        startPosition = new Vec3(at.X, RestHeight, at.Z);
        outposition = rails.Transform.Position;
    }

    /// <summary>Sets <see cref="reset"/>: the striker is under way (a shot, the turn's lift, the glide
    /// home) or waits on its baseline. The sliders work it only while it waits: moved while it is under
    /// way they would teleport a moving striker.</summary>
    protected void SetUnderWay(bool underWay)
    {
        reset = underWay;
        foreach (Slider slider in new[] { power, position, rotation })
        {
            // A bare striker (a test's, a backdrop's) has no sliders.
            if (slider is not null)
            {
                slider.Interactable = !underWay;
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (TableReferee.Report(other, Transform.Position, striker: true))
        {
            case TableReportKind.StrikerPocketed:
                _sounds.Play_OneShot(_sounds.foul);
                SendStraightHome();
                // Only a match in play hears of the foul; the shot's own check passes the turn on a still table.
                if (Referee is { InPlay: true } match)
                {
                    match.StrikerFouled();
                    if (!IsRoutineRunning("CheckTurn"))
                    {
                        ScheduleTurnCheck();
                    }
                }
                break;
            case TableReportKind.StrikerOffBoard:
                SendStraightHome();
                _notice.Tell(LeftBoardNotice);
                break;
        }
    }

    /// <summary>The glide home has landed on the baseline.</summary>
    protected virtual void ArriveHome()
    {
        Body.UseGravity = false;
        Shape.Enabled = true;
        Transform.EulerAngles = Vec3.Zero;
        SetUnderWay(false);
        if (Referee is { InPlay: true } match)
        {
            match.StrikerHome();
        }
    }

    private void SendStraightHome()
    {
        Body.Velocity = Vec3.Zero;
        Transform.Position = startPosition;
    }

    // The turn is judged only on a still table: a piece still rolling may yet drop for this shot.
    private IEnumerator<Wait> CheckTurn()
    {
        yield return Wait.Seconds(TurnCheckDelay);
        float waited = 0;
        while (Referee is { TableStill: false } && waited < SettleLimit)
        {
            yield return Wait.NextFrame();
            waited += Time.DeltaTime;
        }
        Referee?.CheckTurn();
    }

    private IEnumerator<Wait> GlideHome()
    {
        SetUnderWay(true);
        while (true)
        {
            yield return Wait.PhysicsStep();
            if (Glide.StepTowards(Transform, HomePosition, GlideStep))
            {
                ArriveHome();
                yield break;
            }
        }
    }
}
