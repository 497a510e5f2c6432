using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Rules;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Online;

/// <summary>A piece of the online table. Its drops into a pocket and over the frame are reported by
/// the machine that struck the shot ("Pocket", "Bound" to both), and both machines then apply the
/// counting rules to the report; after every shot the shooter pushes its place to the other machine
/// ("Synchronize"). Places travel relative to the table, whose turn the two machines may not be at
/// together. Its tags never change.</summary>
public sealed class OnlinePiece : Piece
{
    /// <summary>Where the queen goes back to on the online table, which lies lower than the others.</summary>
    public static readonly Vec3 OnlineCentre = new(0.0048f, -0.055f, -0.0035f);

    /// <summary>This piece's network object (see <see cref="NetworkObjects.Piece"/>).</summary>
    public int NetworkId { get; set; }

    /// <summary>This machine's own physics dropped the piece through a pocket since the last shot began.</summary>
    public bool DroppedHere { get; private set; }

    /// <summary>This machine's own physics sent the piece over the frame since the last shot began.</summary>
    public bool LeftHere { get; private set; }

    /// <summary>The piece is falling below the table (dropped or over the frame) and no report has placed it yet.</summary>
    public bool Falling => Transform.Position.Y < FallingBelow;

    private const float FallingBelow = -0.5f;

    private GameManager _manager = null!;

    private OnlineGameplay? Driver => Referee as OnlineGameplay;

    protected override Vec3 Centre => OnlineCentre;

    /// <summary>Drops one reported pocketing into the tray and has the match judge it. A second report
    /// of the same piece finds it already down: the queen counts again, any other piece goes back on
    /// the board.</summary>
    public void Pocket()
    {
        DroppedHere = false;
        Transform.Position = outposition;
        Sounds.Play_OneShot(Sounds.pocket);
        Body.Velocity = Vec3.Zero;
        SquareUp();
        if (!_manager.online || Driver is not { } driver)
        {
            return;
        }
        if (driver.Pocketed(this))
        {
            active = false;
        }
        else
        {
            Bound();
        }
    }

    /// <summary>Puts the piece back at its start place, gliding onto the board.</summary>
    public void Bound()
    {
        LeftHere = false;
        Transform.Position = startPosition;
        Body.Velocity = Vec3.Zero;
        SquareUp();
        ResetPosition();
    }

    /// <summary>Places the piece where the holder has it on its table; a rolling piece keeps rolling.</summary>
    public void Synchronize(Vec3 _position)
    {
        Body.UseGravity = false;
        Shape.Enabled = false;
        Transform.LocalPosition = _position;
        Shape.Enabled = true;
        Body.UseGravity = true;
    }

    /// <summary>Takes the holder's place for this piece once this table has settled: a piece that
    /// stands elsewhere here is moved there and stopped (it may be falling where the holder's lies).</summary>
    public void TakePlace(Vec3 _position)
    {
        if (Transform.LocalPosition == _position)
        {
            return;
        }
        Synchronize(_position);
        Body.Velocity = Vec3.Zero;
    }

    /// <summary>Sends this piece's place to the other machine, when this machine struck the last shot.</summary>
    public void SetPosition()
    {
        if (Driver is { StruckHere: true } driver)
        {
            Vec3 at = Transform.LocalPosition;
            driver.Send(NetworkId, CallCatalog.Synchronize, CallTarget.Others, CallArgs.Floats(at.X, at.Y, at.Z));
        }
    }

    /// <summary>A new shot: what this machine's own physics saw of the last one no longer matters.</summary>
    public void ForgetDrops()
    {
        DroppedHere = false;
        LeftHere = false;
    }

    protected override void Awake()
    {
        base.Awake();
        _manager = Resolve<GameManager>();
    }

    protected override void Start() => RecordStartPlace();

    // The other machine runs a report later than the holder, after its piece has spun on for a while
    // below the table: a reported piece stops spinning and lies square on both, so both go on alike.
    private void SquareUp()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        Body.AngularVelocity = Vec3.Zero;
    }

    protected override void OnTriggerExit(Collider other)
    {
        string tag = other.SceneObject.Tag;
        if (DroppedIn(other))
        {
            DroppedHere = true;
            Report(CallCatalog.Pocket);
        }
        else if (tag == "Bound")
        {
            LeftHere = true;
            Report(CallCatalog.Bound);
        }
    }

    // Only the shooting machine's physics decides: the other machine waits for its report, so each
    // pocketing counts once on each machine. Away from a match the piece just acts on what it saw.
    private void Report(string call)
    {
        if (Driver is { } driver && driver.InRoom)
        {
            if (driver.StruckHere)
            {
                driver.Send(NetworkId, call, CallTarget.All, CallArgs.None);
            }
        }
        else if (call == CallCatalog.Pocket)
        {
            Pocket();
        }
        else
        {
            Bound();
        }
    }
}
