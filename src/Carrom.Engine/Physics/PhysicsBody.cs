using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Carrom.Engine;

/// <summary>
/// One scene object's presence in the simulation: its Jitter body, made on the first step that needs it
/// (in registration order, which keeps runs repeatable), and the bookkeeping that keeps body and
/// transform in step. Moving with a <see cref="Rigidbody"/>, otherwise static.
/// </summary>
internal sealed class PhysicsBody(SceneObject owner)
{
    private bool _dirty = true;
    private Vec3 _lastPosition;
    private Quaternion _lastRotation;
    private JVector _lastBodyPosition;
    private JQuaternion _lastBodyOrientation;
    private float _dampingStep = -1f;
    // What was asked of the solver since the last step: true to wake, false to sleep, null nothing. Jitter
    // applies it only at the next step, and a snapshot must say how the body will start that step.
    private bool? _activation;

    public SceneObject Object { get; } = owner;

    public Rigidbody? Rigidbody { get; set; }

    public List<Collider> Colliders { get; } = [];

    public RigidBody? Jitter { get; private set; }

    /// <summary>In the simulation: the object is active and its body takes part in the steps.</summary>
    public bool Simulated { get; private set; }

    public bool IsDynamic => Rigidbody is not null;

    public bool IsEmpty => Rigidbody is null && Colliders.Count == 0;

    /// <summary>A moving body that will start the next step asleep.</summary>
    public bool Sleeping => Simulated && IsDynamic && !(_activation ?? Jitter!.IsActive);

    /// <summary>Velocities at the start of the current step, for the restitution pass.</summary>
    public JVector StartVelocity;

    public JVector StartAngularVelocity;

    /// <summary>Velocities the contact passes work on after the solve; written back when <see cref="Touched"/>.</summary>
    public JVector WorkVelocity;

    public JVector WorkAngularVelocity;

    public bool Touched;

    /// <summary>The holed box this body is falling through, if any.</summary>
    public BoxCollider? FallingThrough;

    public void MarkDirty() => _dirty = true;

    /// <summary>Brings the body in or out of the simulation, its shapes and settings up to date, and pushes a
    /// transform that code moved since the last step into the body (a teleport).</summary>
    public void Sync(PhysicsWorld world)
    {
        bool wanted = !Object.IsRemoved && Object.ActiveInHierarchy && !IsEmpty;
        if (!wanted)
        {
            if (Simulated)
            {
                Leave(world);
            }
            return;
        }
        Jitter ??= Create(world.Jitter);
        if (!Simulated)
        {
            Enter();
        }
        SyncShapes(world);
        if (_dirty)
        {
            ApplySettings(world);
        }
        PushPose(world);
    }

    /// <summary>Applies queued velocity changes, this step's gravity and drag, just before the world steps.</summary>
    public void PrepareStep(PhysicsWorld world, float dt)
    {
        if (Rigidbody is not { } rb)
        {
            return;
        }
        if (!Simulated)
        {
            rb.ClearPending();
            return;
        }
        Vec3 change = rb.PendingAcceleration * dt + rb.PendingVelocityChange;
        rb.ClearPending();
        if (change != Vec3.Zero)
        {
            Jitter!.Velocity += change.ToJitter();
        }
        // Jitter turns gravity into a per-substep velocity change at the end of the previous step, so a
        // switch of UseGravity would act one step late; set this step's change directly instead.
        ref RigidBodyData data = ref Jitter!.Data;
        data.DeltaVelocity = rb.UseGravity ? world.Jitter.Gravity * (dt / world.Jitter.SubstepCount) : JVector.Zero;
        if (dt != _dampingStep)
        {
            _dampingStep = dt;
            Jitter.Damping = (DampingPerStep(rb.Drag, dt), DampingPerStep(rb.AngularDrag, dt));
        }
    }

    /// <summary>Copies the body's pose into the transform after a step.</summary>
    public void WriteBack()
    {
        // The step has carried out any wake or sleep asked of it.
        _activation = null;
        if (!Simulated || !IsDynamic)
        {
            return;
        }
        JVector position = Jitter!.Position;
        JQuaternion orientation = Jitter.Orientation;
        if (position.Equals(_lastBodyPosition) && orientation.Equals(_lastBodyOrientation))
        {
            return;
        }
        _lastBodyPosition = position;
        _lastBodyOrientation = orientation;
        Transform transform = Object.Transform;
        transform.Position = position.ToVec3();
        transform.Rotation = orientation.ToQuaternion();
        RememberPose();
    }

    /// <summary>Code set the body's position: move the body at once, not at the next step.</summary>
    public void Teleported()
    {
        if (!Simulated)
        {
            return;
        }
        Jitter!.Position = Object.Transform.Position.ToJitter();
        FallingThrough = null;
        NoteWoken();
        RememberPose();
    }

    /// <summary>Wakes a moving body at the next step.</summary>
    public void Wake()
    {
        if (Simulated && IsDynamic)
        {
            Jitter!.SetActivationState(true);
            _activation = true;
        }
    }

    /// <summary>Notes that Jitter will wake the body at the next step (a move or a push wakes it).</summary>
    public void NoteWoken()
    {
        if (IsDynamic)
        {
            _activation = true;
        }
    }

    /// <summary>Drops the Jitter body and shapes, for a solver built anew; the body keeps its bookkeeping.</summary>
    public void Forget()
    {
        Jitter = null;
        Simulated = false;
        foreach (Collider collider in Colliders)
        {
            collider.ForgetShape();
        }
    }

    /// <summary>Makes the body afresh in a new solver from <paramref name="state"/>, as it stood then, with
    /// no contacts, island or sleep timer carried over.</summary>
    public void Rebuild(PhysicsWorld world, BodyState state)
    {
        RigidBody body = Create(world.Jitter);
        Jitter = body;
        Simulated = true;
        body.Position = state.Position.ToJitter();
        body.Orientation = state.Orientation.ToJitter();
        foreach (Collider collider in Colliders)
        {
            if (collider.Enabled && !collider.IsTrigger)
            {
                body.AddShape(collider.SolidShape, MassInertiaUpdateMode.Preserve);
                collider.ShapeAttached = true;
            }
        }
        ApplySettings(world);
        if (state.Motion is { } motion)
        {
            body.Velocity = state.Velocity.ToJitter();
            body.AngularVelocity = state.AngularVelocity.ToJitter();
            if (motion.Sleeping)
            {
                body.SetActivationState(false);
                _activation = false;
            }
        }
        RememberPose();
    }

    /// <summary>The body as a snapshot sees it; <paramref name="numbers"/> numbers every collider in it.</summary>
    public BodyState ToState(Dictionary<Collider, int> numbers)
    {
        RigidBody body = Jitter!;
        MotionState? motion = Rigidbody is { } rb
            ? new MotionState(rb.Mass, rb.UseGravity, rb.FreezeRotation, rb.Drag, rb.AngularDrag,
                rb.PendingAcceleration, rb.PendingVelocityChange, Sleeping)
            : null;
        var colliders = new List<ColliderState>(Colliders.Count);
        foreach (Collider collider in Colliders)
        {
            colliders.Add(collider.ToState(numbers));
        }
        // The holed box may have left the simulation (its table hidden) while this body was over a hole.
        int falling = FallingThrough is { } box && numbers.TryGetValue(box, out int number) ? number : -1;
        return new BodyState(Object.Name, Object.Tag, body.Position.ToVec3(), body.Orientation.ToQuaternion(),
            body.Velocity.ToVec3(), body.AngularVelocity.ToVec3(), motion, colliders, falling);
    }

    public void Remove()
    {
        if (Jitter is not null)
        {
            Jitter.World.Remove(Jitter);
            Jitter = null;
        }
        Simulated = false;
        foreach (Collider collider in Colliders)
        {
            collider.ShapeAttached = false;
        }
    }

    private RigidBody Create(World world)
    {
        RigidBody body = world.CreateRigidBody();
        body.Tag = this;
        // Pair values are set per contact by the contact pass; these only apply to contacts it never saw.
        body.Friction = 0f;
        body.Restitution = 0f;
        body.MotionType = MotionType.Static;
        return body;
    }

    private void Enter()
    {
        Simulated = true;
        _dirty = true;
        Transform transform = Object.Transform;
        Jitter!.Position = transform.Position.ToJitter();
        Jitter.Orientation = transform.Rotation.ToJitter();
        RememberPose();
        if (Rigidbody is { } rb)
        {
            Jitter.MotionType = MotionType.Dynamic;
            var (linear, angular) = rb.TakeRestingVelocity();
            Jitter.Velocity = linear.ToJitter();
            Jitter.AngularVelocity = angular.ToJitter();
            _activation = true;
        }
    }

    private void Leave(PhysicsWorld world)
    {
        foreach (Collider collider in Colliders)
        {
            Detach(world, collider);
        }
        Jitter!.MotionType = MotionType.Static;
        Rigidbody?.ClearPending();
        FallingThrough = null;
        Simulated = false;
    }

    private void SyncShapes(PhysicsWorld world)
    {
        foreach (Collider collider in Colliders)
        {
            bool wanted = collider.Enabled && !collider.IsTrigger;
            if (wanted && !collider.ShapeAttached)
            {
                Jitter!.AddShape(collider.SolidShape, MassInertiaUpdateMode.Preserve);
                collider.ShapeAttached = true;
                _dirty = true;
            }
            else if (!wanted && collider.ShapeAttached)
            {
                Detach(world, collider);
                _dirty = true;
            }
        }
    }

    private void Detach(PhysicsWorld world, Collider collider)
    {
        if (!collider.ShapeAttached)
        {
            return;
        }
        Jitter!.RemoveShape(collider.SolidShape, MassInertiaUpdateMode.Preserve);
        collider.ShapeAttached = false;
        if (!IsDynamic)
        {
            // Bodies asleep on a support that just vanished must wake up and fall.
            world.WakeAll();
        }
    }

    private void ApplySettings(PhysicsWorld world)
    {
        _dirty = false;
        RigidBody body = Jitter!;
        if (Rigidbody is not { } rb)
        {
            if (body.MotionType != MotionType.Static)
            {
                body.MotionType = MotionType.Static;
            }
            return;
        }
        if (body.MotionType != MotionType.Dynamic)
        {
            body.MotionType = MotionType.Dynamic;
        }
        body.AffectedByGravity = rb.UseGravity;
        MotionAxes axes = rb.FreezeRotation ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;
        if (body.AllowedMotion != axes)
        {
            body.AllowedMotion = axes;
        }
        SetMass(rb.Mass);
        body.EnableCcd = true;
        body.DeactivationThreshold = (world.SleepSpeed * 2f, world.SleepSpeed);
        body.DeactivationTime = TimeSpan.FromSeconds(world.SleepTime);
        _dampingStep = -1f;
        Wake();
    }

    // Inertia from every solid collider, attached or not, so that switching a collider off and on keeps it.
    private void SetMass(float mass)
    {
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (Collider collider in Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }
            collider.SolidShape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float m);
            inertia += shapeInertia;
            shapeMass += m;
        }
        if (shapeMass <= 0f)
        {
            inertia = JSymmetricMatrix.Identity;
            shapeMass = 1f;
        }
        JSymmetricMatrix scaled = inertia * (mass / shapeMass);
        Jitter!.SetMassInertia(scaled, mass);
    }

    private void PushPose(PhysicsWorld world)
    {
        Transform transform = Object.Transform;
        Vec3 position = transform.Position;
        Quaternion rotation = transform.Rotation;
        if (position == _lastPosition && rotation == _lastRotation)
        {
            return;
        }
        Jitter!.Position = position.ToJitter();
        Jitter.Orientation = rotation.ToJitter();
        FallingThrough = null;
        NoteWoken();
        if (!IsDynamic)
        {
            // A moved support wakes what rests on it; which bodies those are only Jitter knows.
            world.NoteAllWoken();
        }
        RememberPose();
    }

    private void RememberPose()
    {
        _lastPosition = Object.Transform.Position;
        _lastRotation = Object.Transform.Rotation;
        _lastBodyPosition = Jitter!.Position;
        _lastBodyOrientation = Jitter.Orientation;
    }

    private static float DampingPerStep(float perSecond, float dt) => Math.Clamp(1f - MathF.Exp(-perSecond * dt), 0f, 1f);
}
