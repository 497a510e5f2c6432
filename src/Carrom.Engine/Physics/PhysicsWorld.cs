using Jitter2;
using Jitter2.LinearMath;

namespace Carrom.Engine;

/// <summary>
/// The scene's rigid-body simulation, over Jitter2 in its deterministic solve mode on one thread.
/// Each <see cref="Step"/>: bodies enter or leave with their objects' active state; transforms that code
/// moved since the last step teleport their bodies; queued forces apply; the world steps; moving bodies
/// write their poses back into their transforms; then bodies that left a trigger since the last step get
/// <c>OnTriggerExit</c>. The same inputs, applied in the same order, give bit-identical results.
/// A world holds nothing shared with other worlds, so different worlds may step on different threads.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>
    /// Every simulated shape is grown by this much on each face. Jitter lets touching shapes sink up to
    /// 0.01 into each other before it pushes them apart; the skin takes that slack, so bodies rest on and
    /// against each other at their declared sizes instead of sunk into them (and a body put down exactly
    /// on a surface has a contact at once rather than dropping through the first step).
    /// </summary>
    public const float ContactSkin = 0.004f;

    // Made on first use: a restored world builds its own at once, and should not pay for two.
    private World? _world;
    private ContactPass? _contacts;
    private Vec3 _gravity = new(0f, -9.81f, 0f);
    private int _substepCount = 4;
    // Fewer than Jitter's (6, 4): the table's contacts (discs on a board, disc against disc or frame)
    // converge in a few passes, bounce and support friction are our own passes after the solve, and the
    // solve was the dearest part of a step after finding contacts. Pieces rest as level and apart as with
    // (6, 4) over a thousand random shots.
    private (int Solver, int Relaxation) _iterations = (4, 2);
    private bool _disposed;

    /// <summary>An empty world; its solver is made when first needed.</summary>
    public PhysicsWorld()
    {
    }

    /// <summary>Releases the native memory of a world that was never disposed.</summary>
    ~PhysicsWorld() => Dispose();

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vec3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world is not null)
            {
                _world.Gravity = value.ToJitter();
            }
            WakeAll();
        }
    }

    /// <summary>Solver substeps per step (contacts are found once a step, solved in every substep).</summary>
    public int SubstepCount
    {
        get => _substepCount;
        set
        {
            if (_world is not null)
            {
                _world.SubstepCount = value;
            }
            _substepCount = value;
        }
    }

    /// <summary>Constraint solver iterations per substep.</summary>
    public int SolverIterations
    {
        get => _iterations.Solver;
        set
        {
            if (_world is not null)
            {
                _world.SolverIterations = (value, _iterations.Relaxation);
            }
            _iterations.Solver = value;
        }
    }

    /// <summary>Velocity relaxation iterations per substep.</summary>
    public int RelaxationIterations
    {
        get => _iterations.Relaxation;
        set
        {
            if (_world is not null)
            {
                _world.SolverIterations = (_iterations.Solver, value);
            }
            _iterations.Relaxation = value;
        }
    }

    /// <summary>Approach speeds below this (units per second) do not bounce, so resting contacts stay still.</summary>
    public float RestitutionThreshold { get; set; } = 0.05f;

    /// <summary>A body slower than this (units per second; twice this in radians per second) for
    /// <see cref="SleepTime"/> is put to sleep until something touches it.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>Seconds a body must stay slow before it sleeps.</summary>
    public float SleepTime { get; set; } = 0.3f;

    /// <summary>Steps this world has taken (a restored world goes on from its snapshot's count).</summary>
    public long Steps { get; private set; }

    internal World Jitter => _world ?? StartSolver();

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and reports trigger exits.</summary>
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (dt <= 0f)
        {
            return;
        }
        SyncBodies();
        foreach (PhysicsBody body in _bodies)
        {
            body.PrepareStep(this, dt);
        }
        World world = Jitter;
        ContactPass contacts = _contacts!;
        contacts.BeginStep(_bodies);
        world.Step(dt, multiThread: false);
        contacts.Commit(_bodies);
        foreach (PhysicsBody body in _bodies)
        {
            body.WriteBack();
        }
        Steps++;
        UpdateTriggers();
    }

    /// <summary>Frees the simulation's native memory; the world cannot step afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _world?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Wakes every moving body at the next step, so that none starts it asleep.</summary>
    public void WakeAll()
    {
        foreach (PhysicsBody body in _bodies)
        {
            body.Wake();
        }
    }

    private World StartSolver()
    {
        _world = CreateSolver();
        _contacts = new ContactPass(this, _world);
        return _world;
    }

    private World CreateSolver() => new()
    {
        SolveMode = SolveMode.Deterministic,
        SubstepCount = _substepCount,
        SolverIterations = _iterations,
        // Extra points between flat faces steady bodies that could tip; ours keep upright (rotation
        // frozen but for the spin), so one point a contact carries them and the solver does half the work.
        EnableAuxiliaryContactPoints = false,
        // One discovery pass finds a fast disc's first hit; later passes only matter for chains of
        // hits within one step, which the substeps resolve.
        CcdIterations = 1,
        NarrowPhaseFilter = new ContactFilter(),
        Gravity = _gravity.ToJitter(),
    };

    private void SyncBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Sync(this);
        }
    }
}
