using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Online;

/// <summary>The striker of the online table. The strike button sends the shot to both machines
/// ("Strike" with force, aim and place), and each machine places and shoots its own striker from those
/// three values, so both play the same shot. It rests on one of two baseline points of the table,
/// chosen by <see cref="p1"/> and <see cref="p2"/>; a drop into a pocket only sends it back.</summary>
public sealed class OnlineStriker : Striker
{
    /// <summary>Height the shot lowers the striker to on the online table.</summary>
    public const float OnlineShotHeight = -0.055f;

    // The online striker's homes are points of the table, read each time they are used: they turn with it.
    public new SceneObject startPosition = null!;
    public new SceneObject startPosition2 = null!;
    public float force;
    public bool p1;
    public bool p2;

    protected override float ShotLevel => OnlineShotHeight;

    public override Vec3 HomePosition => (p2 ? startPosition2 : startPosition).Transform.Position;

    private OnlineGameplay? Driver => Referee as OnlineGameplay;

    /// <summary>Sends the shot as the sliders have it, with the force of the last power change. Nothing
    /// is sent while this striker could not shoot it: the other machine would play a shot this one never did.</summary>
    public void StrikeClicked()
    {
        if (Driver is not { } driver || !driver.CanShoot || driver.OutOfTime)
        {
            return;
        }
        driver.Send(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, CallArgs.Floats(force, rotation.Value, position.Value));
    }

    /// <summary>Places the striker as the sender's sliders had it and shoots it.</summary>
    public void Strike(float _force, float _rotation, float _position)
    {
        aimAssist.SetActive(false);
        if (reset)
        {
            return;
        }
        thrust = _force;
        Transform.Position = new Vec3(-_position, RestHeight, Transform.Position.Z);
        Transform.EulerAngles = new Vec3(0, _rotation - 180f, 0);
        Driver?.ShotStarted();
        // Which bodies sleep depends on how long each table has stood since it last moved; both
        // machines start the shot with all of them awake, so both solve it alike.
        Scene.Physics.WakeAll();
        Strike();
    }

    public override void SetThrustValue() => thrust = force = power.Value * ThrustPerPower;

    public override void ResetPosition()
    {
        Driver?.BalancePieces();
        base.ResetPosition();
    }

    /// <summary>Puts the striker on its home at once, at rest: the menu's table shows it there while
    /// nothing runs its glide.</summary>
    public void PutHome()
    {
        StopRoutine("Reset");
        StopRoutine("CheckTurn");
        aimAssist.SetActive(false);
        Body.Velocity = Vec3.Zero;
        Body.UseGravity = false;
        Shape.Enabled = true;
        Transform.Position = HomePosition;
        Transform.EulerAngles = Vec3.Zero;
        SetUnderWay(false);
    }

    /// <summary>Swaps the two homes: the table has turned, or this machine sits on the other side.</summary>
    public void FlipSides()
    {
        p1 = !p1;
        p2 = !p2;
    }

    protected override void Start()
    {
        p1 = true;
        p2 = false;
        outposition = rails.Transform.Position;
    }

    protected override void ArriveHome()
    {
        base.ArriveHome();
        Body.Velocity = Vec3.Zero;
    }

    // No foul online: the striker just goes back, and the turn ends only if the shot counted nothing.
    protected override void OnTriggerExit(Collider other)
    {
        if (TableReferee.Report(other.SceneObject.Tag, striker: true) is not null)
        {
            Body.Velocity = Vec3.Zero;
            Transform.Position = startPosition.Transform.Position;
        }
    }
}
