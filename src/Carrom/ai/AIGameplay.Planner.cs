using Carrom.Engine;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.AI;

/// <summary>The computer's shot, one visible step after another: the striker slides to its place (1 s),
/// a target is picked, 1 s later the striker turns to it, 1 s later it is fired.</summary>
public sealed partial class AIGameplay
{
    /// <summary>Seconds the striker takes to slide to its place.</summary>
    public const float SlideSeconds = 1f;

    /// <summary>Seconds between the target pick and the aim, and between the aim and the strike.</summary>
    public const float StepSeconds = 1f;

    /// <summary>Lowest and highest thrust the computer gives a shot.</summary>
    public const float MinThrust = 250f;
    public const float MaxThrust = 501f;

    /// <summary>A pocket this close to a piece makes that piece the target.</summary>
    public const float NearPocket = 0.5f;

    /// <summary>Seconds the planning computer thinks before its striker slides.</summary>
    public const float ThinkingSeconds = 0.8f;

    /// <summary>Height of the striker while it is turned to its target.</summary>
    public const float AimHeight = -0.02f;

    /// <summary>Seconds between looks for the striker home, when a shot is due before it is.</summary>
    public const float HomeWaitSeconds = 0.25f;

    private Routine? _slide;
    private bool _shotUnderWay;
    private PlannedShot? _plan;

    public void SetAIPosition()
    {
        // One shot at a time: a second call while a shot is being played is dropped.
        if (_shotUnderWay)
        {
            return;
        }
        // The last shot's striker is still rolling or on its way home: a shot struck now would be dropped
        // and nothing would ever end the turn.
        if (offlineStriker.reset)
        {
            Invoke("SetAIPosition", HomeWaitSeconds);
            return;
        }
        _shotUnderWay = true;
        _plan = null;
        offlineStriker.aimAssist.SetActive(true);
        if (ComputerPlayers.For(Manager.computerLevel) is { } settings)
        {
            // The table is at rest: think on copies of it off the loop, then slide to the chosen place.
            // An erring hand's error is dealt here, on the loop, so a seed replays the match.
            TableSnapshot table = TableSimulation.Capture(this);
            MatchState state = State;
            (float, float) dealt = settings.Erring ? (GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f)) : default;
            Task<PlannedShot> thinking = Task.Run(() => HardPlanner.Plan(table, state, Environment.ProcessorCount, settings, dealt));
            _slide = StartRoutine(ThinkThenSlide(thinking));
        }
        else
        {
            _slide = StartRoutine(MoveToPosition(offlineStriker.Transform, PlaceStriker(GameRandom.Range(-TableLayout.BaselineHalfSpan, TableLayout.BaselineHalfSpan)), SlideSeconds));
        }
    }

    /// <summary>The shot the planning computer chose for the shot under way, or null.</summary>
    public PlannedShot? Plan => _plan;

    public IEnumerator<Wait> MoveToPosition(Transform moved, Vec3 destination, float seconds)
    {
        Vec3 start = moved.Position;
        float t = 0;
        while (t < 1)
        {
            t += Time.DeltaTime / seconds;
            // Lands on the destination to the bit, where the planner's copy of the table put the striker.
            moved.Position = t >= 1 ? destination : Vec3.Lerp(start, destination, t);
            yield return Wait.NextFrame();
        }
        SetAIPieceToPlay();
    }

    public void SetAIPieceToPlay()
    {
        piecesOnBoard = Scene.FindAllWithTag("ActivePiece");
        if (_plan is { } plan)
        {
            pieceToPlay = plan.Target >= 0 ? pieces[plan.Target] : null;
            offlineStriker.GetComponent<Rigidbody>()!.UseGravity = true;
            Invoke("SetAIRotation", StepSeconds);
            return;
        }
        float threshold = NearPocket;
        foreach (SceneObject pocket in pockets)
        {
            for (int j = 0; j < piecesOnBoard.Count; j++)
            {
                float d = Vec3.Distance(pocket.Transform.Position, piecesOnBoard[j].Transform.Position);
                if (d < threshold)
                {
                    pieceToPlay = piecesOnBoard[j];
                    threshold = d;
                }
                else
                {
                    int k = GameRandom.Range(0, piecesOnBoard.Count);
                    randPiecePick = k;
                    pieceToPlay = piecesOnBoard[k];
                    threshold = Vec3.Distance(pocket.Transform.Position, pieceToPlay.Transform.Position);
                }
            }
        }
        offlineStriker.GetComponent<Rigidbody>()!.UseGravity = true;
        Invoke("SetAIRotation", StepSeconds);
    }

    public void SetAIRotation()
    {
        Transform strikerAt = offlineStriker.Transform;
        Vec3 at = strikerAt.Position;
        strikerAt.Position = new Vec3(at.X, AimHeight, at.Z);
        if (_plan is { } plan)
        {
            strikerAt.EulerAngles = new Vec3(0, plan.Rotation - 180f, 0);
        }
        else if (pieceToPlay is { Tag: "ActivePiece" } target)
        {
            strikerAt.LookAt(target.Transform.Position);
        }
        else
        {
            // Nothing left to aim at on the board: straight up the table.
            strikerAt.EulerAngles = Vec3.Zero;
        }
        Invoke("SetAIThrust", StepSeconds);
    }

    public void SetAIThrust()
    {
        offlineStriker.thrust = _plan?.Thrust ?? GameRandom.Range(MinThrust, MaxThrust);
        AIStrike();
    }

    public void AIStrike()
    {
        _shotUnderWay = false;
        if (_plan is { } plan)
        {
            StandAsPlanned(plan);
        }
        offlineStriker.Strike();
    }

    // The striker settled onto the board after its slide and aim; put it back exactly where and how the
    // planner's copy of the table struck it, still, so the shot is the one it foresaw.
    private void StandAsPlanned(PlannedShot plan)
    {
        Transform strikerAt = offlineStriker.Transform;
        strikerAt.Position = new Vec3(-plan.Position, strikerAt.Position.Y, offlineStriker.startPosition.Z);
        strikerAt.EulerAngles = new Vec3(0, plan.Rotation - 180f, 0);
        Rigidbody body = offlineStriker.GetComponent<Rigidbody>()!;
        body.Velocity = Vec3.Zero;
        body.AngularVelocity = Vec3.Zero;
    }

    // Where the striker slides to for a placement value (drawn, or chosen by the planner).
    private Vec3 PlaceStriker(float placement)
    {
        position = placement;
        Transform strikerAt = offlineStriker.Transform;
        tempPos = strikerAt.EulerAngles;
        strikerAt.EulerAngles = tempPos;
        return new Vec3(-placement, strikerAt.Position.Y, strikerAt.Position.Z);
    }

    private IEnumerator<Wait> ThinkThenSlide(Task<PlannedShot> thinking)
    {
        // Always the same thinking time, so a seed replays a match whatever the machine; a machine too slow
        // to finish by then holds the loop until it has, and plays the same shot a little later.
        yield return Wait.Seconds(ThinkingSeconds);
        float placement;
        try
        {
            _plan = thinking.GetAwaiter().GetResult();
            placement = _plan.Position;
        }
        catch (Exception e)
        {
            Platform.Log.Log("The computer could not plan its shot and plays by chance: " + e.Message);
            placement = GameRandom.Range(-TableLayout.BaselineHalfSpan, TableLayout.BaselineHalfSpan);
        }
        IEnumerator<Wait> slide = MoveToPosition(offlineStriker.Transform, PlaceStriker(placement), SlideSeconds);
        while (slide.MoveNext())
        {
            yield return slide.Current;
        }
    }

    private void ScheduleComputerShot() => Invoke("SetAIPosition", ComputerShotDelay);

    private void StopPlanner()
    {
        StopRoutine(_slide);
        _slide = null;
        _shotUnderWay = false;
    }
}
