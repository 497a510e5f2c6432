namespace Carrom.Engine;

/// <summary>
/// Makes its object a moving body: the physics step moves the object's transform, and the object's
/// colliders are the body's shapes. While the object is inactive in the hierarchy the body is out of the
/// simulation; it comes back, at rest, where the transform then stands.
/// </summary>
public sealed class Rigidbody : Component
{
    private PhysicsWorld? _world;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _freezeRotation = true;
    private float _drag;
    private float _angularDrag;
    private Vec3 _restingVelocity;
    private Vec3 _restingAngularVelocity;

    /// <summary>Linear velocity in world units per second.</summary>
    public Vec3 Velocity
    {
        get => Body?.Simulated == true ? Body.Velocity : _restingVelocity;
        set
        {
            if (Body?.Simulated == true)
            {
                Body.Velocity = value;
                GivenSpeed(value);
            }
            else
            {
                _restingVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; kept as given (the table's solver
    /// does not turn its discs).</summary>
    public Vec3 AngularVelocity
    {
        get => Body?.Simulated == true ? Body.AngularVelocity : _restingAngularVelocity;
        set
        {
            if (Body?.Simulated == true)
            {
                Body.AngularVelocity = value;
            }
            else
            {
                _restingAngularVelocity = value;
            }
        }
    }

    /// <summary>Whether the world's gravity pulls the body (default true). Takes effect at the next step.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity != value)
            {
                _useGravity = value;
                Changed();
            }
        }
    }

    /// <summary>Mass in the game's own units; only ratios between bodies matter.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            Changed();
        }
    }

    /// <summary>True (default): the body never tilts. The table's solver keeps every disc upright either way.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation != value)
            {
                _freezeRotation = value;
                Changed();
            }
        }
    }

    /// <summary>Share of the linear velocity lost per second to the air (0 by default; surface friction
    /// does the slowing on a table).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _drag = value;
        }
    }

    /// <summary>Share of the angular velocity lost per second (0 by default).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _angularDrag = value;
        }
    }

    /// <summary>World position. Setting it teleports the body and moves the transform with it.</summary>
    public Vec3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.Teleported();
        }
    }

    /// <summary>True while the body takes part in the simulation (its object active, its first step taken).</summary>
    public bool IsSimulated => Body?.Simulated == true;

    /// <summary>True while the body is in the simulation and the solver has put it to sleep at rest.</summary>
    public bool IsSleeping => Body?.Simulated == true && Body.Sleeping;

    /// <summary>True while a hole has taken the body and it falls straight through: it is moving even at the
    /// step it was taken, when its velocity is still nought.</summary>
    public bool IsFallingThrough => Body?.Simulated == true && Body.Captured is not null;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Velocity change queued for the next step: accelerations (per second) and direct changes.</summary>
    internal Vec3 PendingAcceleration { get; private set; }

    internal Vec3 PendingVelocityChange { get; private set; }

    /// <summary>Adds <paramref name="v"/> to the next step: as an acceleration (the velocity changes by v × the
    /// step length, whatever the mass) or as a direct velocity change. Dropped while the body is out of the
    /// simulation.</summary>
    /// <summary>Wakes the body if it sleeps: the next step moves it again.</summary>
    public void WakeUp() => Body?.Wake();

    public void AddForce(Vec3 v, ForceMode mode)
    {
        if (mode == ForceMode.Acceleration)
        {
            PendingAcceleration += v;
        }
        else
        {
            PendingVelocityChange += v;
        }
        if (Body is not { Simulated: true })
        {
            _world?.QueuedOutside(this);
        }
    }

    /// <summary>A detached body with a snapshot's settings and queued velocity changes.</summary>
    internal static Rigidbody FromState(MotionState state)
    {
        var body = new Rigidbody();
        body.Reset(state);
        return body;
    }

    /// <summary>Takes how it moves and what is queued for it from a snapshot's <paramref name="state"/>.</summary>
    internal void Reset(MotionState state)
    {
        Mass = state.Mass;
        UseGravity = state.UseGravity;
        FreezeRotation = state.FreezeRotation;
        Drag = state.Drag;
        AngularDrag = state.AngularDrag;
        PendingAcceleration = state.PendingAcceleration;
        PendingVelocityChange = state.PendingVelocityChange;
    }

    internal void ClearPending()
    {
        PendingAcceleration = Vec3.Zero;
        PendingVelocityChange = Vec3.Zero;
    }

    /// <summary>The velocity the body takes when it enters the simulation; it leaves at rest.</summary>
    internal (Vec3 Linear, Vec3 Angular) TakeRestingVelocity()
    {
        var taken = (_restingVelocity, _restingAngularVelocity);
        _restingVelocity = Vec3.Zero;
        _restingAngularVelocity = Vec3.Zero;
        return taken;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        _world = Scene.Physics;
        _world.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnHierarchyActiveChanged(bool active) => _world?.MembersChanged();

    /// <inheritdoc/>
    protected internal override void OnDetached() => _world?.Unregister(this);

    private void Changed() => Body?.Wake();

    // A sleeping body given any speed wakes.
    private void GivenSpeed(Vec3 value)
    {
        if (value != Vec3.Zero)
        {
            Body!.Wake();
        }
    }
}
