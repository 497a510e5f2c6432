using System.Numerics;

namespace Carrom.Engine;

/// <summary>
/// One scene object's presence in the simulation: the pose and motion the solver works on, and the
/// bookkeeping that keeps them and the transform in step. Moving with a <see cref="Rigidbody"/>,
/// otherwise fixed. The simulated pose is kept apart from the transform: under a turned parent a
/// transform holds it rounded, and a restored world, with no parents, must step from the same numbers.
/// </summary>
internal sealed class PhysicsBody(SceneObject owner)
{
    private Vec3 _lastPosition;
    private Quaternion _lastRotation;
    private long _lastStamp;
    // The position last written into the transform, and the transform's stamp right after.
    private Vec3 _written;
    private long _writtenStamp;

    public SceneObject Object { get; } = owner;

    public Rigidbody? Rigidbody { get; set; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>In the simulation: the object is active and its body takes part in the steps.</summary>
    public bool Simulated { get; private set; }

    public bool IsDynamic => Rigidbody is not null;

    public bool IsEmpty => Rigidbody is null && Colliders.Count == 0;

    public Vec3 Position;

    public Quaternion Orientation = Quaternion.Identity;

    public Vec3 Velocity;

    /// <summary>Kept for the callers that set and read it; the discs' spin is not simulated.</summary>
    public Vec3 AngularVelocity;

    /// <summary>At rest and left out of the steps until something moves it.</summary>
    public bool Sleeping;

    /// <summary>Asleep since this step began and not woken in it, so it has not moved.</summary>
    public bool StillThisStep;

    /// <summary>Seconds the body has been slower than the world's sleep speed.</summary>
    public float SlowTime;

    /// <summary>Moved by code since the last step (a teleport), until the step has run.</summary>
    public bool Placed;

    /// <summary>The holed box whose hole took this body, if any: it falls through, out of the plane.</summary>
    public BoxCollider? Captured;

    /// <summary>The disc that shapes the body in the plane: its first live solid cylinder, or null.</summary>
    public CylinderCollider? Solid
    {
        get
        {
            foreach (Collider collider in Colliders)
            {
                if (collider is CylinderCollider { IsTrigger: false } cylinder && cylinder.Enabled)
                {
                    return cylinder;
                }
            }
            return null;
        }
    }

    /// <summary>Brings the body in or out of the simulation, and takes a transform that code moved since
    /// the last step as a teleport. True when a fixed body entered, left or moved.</summary>
    public bool Sync()
    {
        bool wanted = !Object.IsRemoved && Object.ActiveInHierarchy && !IsEmpty;
        if (!wanted)
        {
            if (Simulated)
            {
                Leave();
                return !IsDynamic;
            }
            return false;
        }
        if (!Simulated)
        {
            Enter();
            return !IsDynamic;
        }
        return PullPose() && !IsDynamic;
    }

    /// <summary>Applies queued velocity changes just before a step of the simulation it takes part in.</summary>
    public void PrepareStep(float dt)
    {
        StillThisStep = Sleeping;
        if (Rigidbody is not { } rb)
        {
            return;
        }
        Vec3 change = rb.PendingAcceleration * dt + rb.PendingVelocityChange;
        rb.ClearPending();
        if (change != Vec3.Zero)
        {
            Velocity += change;
            Wake();
        }
    }

    /// <summary>Copies a moving body's position into the transform after a step.</summary>
    public void WriteBack()
    {
        Placed = false;
        if (!Simulated || !IsDynamic || Position == _lastPosition)
        {
            return;
        }
        Transform transform = Object.Transform;
        // Under a turned parent the transform holds the position rounded, so a body at rest differs from
        // it every step; writing the same position again under the same parents would change nothing.
        if (Position == _written && transform.WorldPose.Stamp == _writtenStamp)
        {
            return;
        }
        transform.Position = Position;
        RememberPose();
        _written = Position;
        _writtenStamp = _lastStamp;
    }

    /// <summary>Code set the body's position: move the body at once, not at the next step.</summary>
    public void Teleported()
    {
        if (Simulated)
        {
            PullPose();
        }
    }

    /// <summary>Wakes a moving body for the next step.</summary>
    public void Wake()
    {
        Sleeping = false;
        StillThisStep = false;
        SlowTime = 0f;
    }

    /// <summary>After a step: a body slow for the world's sleep time goes to sleep, at rest.</summary>
    public void CountRest(PhysicsWorld world, float dt)
    {
        if (!Simulated || !IsDynamic || Sleeping)
        {
            return;
        }
        float limit = world.SleepSpeed;
        if (Velocity.X * Velocity.X + Velocity.Y * Velocity.Y + Velocity.Z * Velocity.Z >= limit * limit)
        {
            SlowTime = 0f;
            return;
        }
        SlowTime += dt;
        if (SlowTime >= world.SleepTime)
        {
            Sleeping = true;
            Velocity = Vec3.Zero;
        }
    }

    /// <summary>Starts the body from <paramref name="state"/>, as it stood then, with no sleep timer carried over.</summary>
    public void Restore(BodyState state)
    {
        Simulated = true;
        Position = state.Position;
        Orientation = state.Orientation;
        Velocity = state.Velocity;
        AngularVelocity = state.AngularVelocity;
        Sleeping = state.Motion?.Sleeping ?? false;
        SlowTime = 0f;
        Placed = false;
        RememberPose();
    }

    /// <summary>The body as a snapshot sees it; <paramref name="numbers"/> numbers every collider in it.</summary>
    public BodyState ToState(Dictionary<Collider, int> numbers)
    {
        MotionState? motion = Rigidbody is { } rb
            ? new MotionState(rb.Mass, rb.UseGravity, rb.FreezeRotation, rb.Drag, rb.AngularDrag,
                rb.PendingAcceleration, rb.PendingVelocityChange, Sleeping)
            : null;
        var colliders = new List<ColliderState>(Colliders.Count);
        foreach (Collider collider in Colliders)
        {
            colliders.Add(collider.ToState(numbers));
        }
        // The holed box may have left the simulation (its table hidden) while this body was in a hole.
        int captured = Captured is { } box && numbers.TryGetValue(box, out int number) ? number : -1;
        return new BodyState(Object.Name, Object.Tag, Position, Orientation, IsDynamic ? Velocity : Vec3.Zero,
            IsDynamic ? AngularVelocity : Vec3.Zero, motion, colliders, captured);
    }

    public void Remove() => Simulated = false;

    private void Enter()
    {
        Simulated = true;
        Transform transform = Object.Transform;
        Position = transform.Position;
        Orientation = transform.Rotation;
        Captured = null;
        Wake();
        RememberPose();
        if (Rigidbody is { } rb)
        {
            var (linear, angular) = rb.TakeRestingVelocity();
            Velocity = linear;
            AngularVelocity = angular;
        }
    }

    private void Leave()
    {
        Rigidbody?.ClearPending();
        Captured = null;
        Placed = false;
        Velocity = Vec3.Zero;
        AngularVelocity = Vec3.Zero;
        Simulated = false;
    }

    // A transform moved by code since the body last wrote it: the body jumps there, out of any hole.
    private bool PullPose()
    {
        ref readonly WorldPose pose = ref Object.Transform.WorldPose;
        if (pose.Stamp == _lastStamp)
        {
            return false;
        }
        Vec3 position = pose.Position;
        Quaternion rotation = pose.Rotation;
        if (position == _lastPosition && rotation == _lastRotation)
        {
            _lastStamp = pose.Stamp;
            return false;
        }
        Position = position;
        Orientation = rotation;
        Captured = null;
        Placed = true;
        Wake();
        RememberPose();
        return true;
    }

    private void RememberPose()
    {
        ref readonly WorldPose pose = ref Object.Transform.WorldPose;
        _lastPosition = pose.Position;
        _lastRotation = pose.Rotation;
        _lastStamp = pose.Stamp;
    }
}
