namespace Carrom.Engine;

/// <summary>
/// The scene's simulation: moving upright discs (a <see cref="Rigidbody"/> with a
/// <see cref="CylinderCollider"/>) among fixed boxes, stepped by the engine's own disc solver.
/// Each <see cref="Step"/>: bodies enter or leave with their objects' active state; transforms that code
/// moved since the last step teleport their bodies; queued forces apply; the solver steps; moving bodies
/// write their positions back into their transforms; then bodies that left a trigger since the last step
/// get <c>OnTriggerExit</c>. The same inputs, applied in the same order, give bit-identical results on
/// every machine. A world holds nothing shared with other worlds, so different worlds may step on
/// different threads.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Surfaces this close count as touching: a disc whose bottom is within it above a top rests there,
    /// and heights must cross by more than it before two shapes can meet side by side.
    /// </summary>
    public const float ContactSkin = 0.004f;

    private readonly DiscSolver _solver = new();
    private readonly List<PhysicsBody> _simulated = [];
    private Vec3 _gravity = new(0f, -9.81f, 0f);
    private bool _disposed;

    /// <summary>An empty world.</summary>
    public PhysicsWorld()
    {
    }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vec3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            WakeAll();
        }
    }

    /// <summary>Kept for the set-up and snapshots that give it; the disc solver finds each contact's
    /// exact time and needs no substeps.</summary>
    public int SubstepCount { get; set; } = 4;

    /// <summary>Kept for snapshots that give it; the disc solver resolves one contact at a time.</summary>
    public int SolverIterations { get; set; } = 4;

    /// <summary>Kept for snapshots that give it; the disc solver resolves one contact at a time.</summary>
    public int RelaxationIterations { get; set; } = 2;

    /// <summary>Approach speeds below this (units per second) do not bounce, so resting contacts stay still.</summary>
    public float RestitutionThreshold
    {
        get => _solver.RestitutionThreshold;
        set => _solver.RestitutionThreshold = value;
    }

    /// <summary>A body slower than this (units per second) for <see cref="SleepTime"/> is put to sleep
    /// until something touches or moves it.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>Seconds a body must stay slow before it sleeps.</summary>
    public float SleepTime { get; set; } = 0.3f;

    /// <summary>Steps this world has taken (a restored world goes on from its snapshot's count).</summary>
    public long Steps { get; private set; }

    /// <summary>Contacts the solver resolved in the last step.</summary>
    public int ContactsLastStep => _solver.Events;

    /// <summary>Steps that met more contacts than a step may resolve and finished the rest unchecked
    /// (a measure for the benchmarks; zero in every shot measured).</summary>
    public long StepsCutShort => _solver.CutShort;

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and reports trigger exits.</summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (dt <= 0f)
        {
            return;
        }
        SyncBodies(stepping: true);
        foreach (PhysicsBody body in _simulated)
        {
            body.PrepareStep(dt);
        }
        _solver.Step(this, _simulated, dt);
        foreach (PhysicsBody body in _simulated)
        {
            body.CountRest(this, dt);
            body.WriteBack();
        }
        Steps++;
        UpdateTriggers();
    }

    /// <summary>The world cannot step afterwards; it holds no native memory.</summary>
    public void Dispose() => _disposed = true;

    /// <summary>Wakes every moving body at the next step, so that none starts it asleep.</summary>
    public void WakeAll()
    {
        foreach (PhysicsBody body in _bodies)
        {
            body.Wake();
        }
    }

    // Keeps the list of bodies in the simulation, in registration order. A scene holds many hidden
    // tables: their bodies are walked only when some object was shown or hidden since the last look.
    private void SyncBodies(bool stepping = false)
    {
        bool fixedMoved = false;
        if (_membersChanged)
        {
            _membersChanged = false;
            _simulated.Clear();
            foreach (PhysicsBody body in _bodies)
            {
                fixedMoved |= body.Sync();
                if (body.Simulated)
                {
                    _simulated.Add(body);
                }
            }
        }
        else
        {
            bool left = false;
            foreach (PhysicsBody body in _simulated)
            {
                fixedMoved |= body.Sync();
                left |= !body.Simulated;
            }
            if (left)
            {
                _simulated.RemoveAll(body => !body.Simulated);
            }
        }
        if (stepping)
        {
            DropForcesOutside();
        }
        if (fixedMoved)
        {
            // A support that appeared, vanished or moved: what rested on it must look again.
            WakeAll();
        }
    }

    // Forces given to bodies that are still out of the simulation as it steps are dropped.
    private void DropForcesOutside()
    {
        foreach (Rigidbody rigidbody in _queuedOutside)
        {
            if (rigidbody.Body is not { Simulated: true })
            {
                rigidbody.ClearPending();
            }
        }
        _queuedOutside.Clear();
    }
}
