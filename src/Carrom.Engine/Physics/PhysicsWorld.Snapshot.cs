namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>The settings the steps depend on.</summary>
    public PhysicsSettings Settings => new(_gravity, _substepCount, _iterations.Solver, _iterations.Relaxation,
        RestitutionThreshold, SleepSpeed, SleepTime);

    /// <summary>
    /// Everything the next step depends on, as it stands now: moves, settings and forces that code queued
    /// since the last step are taken in. A world <see cref="Restore"/>d from it steps exactly as this one
    /// does if this one's solver starts afresh at the same moment (<see cref="ResetSolver"/>).
    /// </summary>
    public PhysicsSnapshot Capture()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        SyncBodies();
        List<PhysicsBody> simulated = SimulatedBodies();
        var numbers = new Dictionary<Collider, int>();
        foreach (PhysicsBody body in simulated)
        {
            foreach (Collider collider in body.Colliders)
            {
                numbers.Add(collider, numbers.Count);
            }
        }
        var bodies = new List<BodyState>(simulated.Count);
        foreach (PhysicsBody body in simulated)
        {
            bodies.Add(body.ToState(numbers));
        }
        return new PhysicsSnapshot(Steps, Settings, bodies);
    }

    /// <summary>
    /// Starts the solver afresh from the present state, as <see cref="Restore"/> starts a world: no contact
    /// cache, islands or sleep timers carry over (sleeping bodies stay asleep). The table calls it at each
    /// strike, so that a snapshot taken then predicts the shot bit for bit.
    /// </summary>
    public void ResetSolver()
    {
        PhysicsSnapshot now = Capture();
        BuildSolver(SimulatedBodies(), now);
    }

    /// <summary>
    /// A world of its own built from <paramref name="snapshot"/>: a private scene holds one object a body,
    /// named and tagged as in the snapshot, with only its rigidbody and colliders, so no game logic is
    /// attached and trigger exits are only reported in <see cref="Exits"/>. It shares nothing with the world
    /// the snapshot came from and may be stepped on any thread (one thread at a time).
    /// </summary>
    public static PhysicsWorld Restore(PhysicsSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var scene = new Scene();
        PhysicsWorld world = scene.Physics;
        world.Configure(snapshot.Settings);
        world.Steps = snapshot.Steps;
        var colliders = new List<Collider>();
        foreach (BodyState state in snapshot.Bodies)
        {
            colliders.AddRange(Recreate(scene, state));
        }
        world.Relink(snapshot, colliders);
        world.BuildSolver(world._bodies.ToList(), snapshot);
        return world;
    }

    private static List<Collider> Recreate(Scene scene, BodyState state)
    {
        SceneObject owner = scene.Create(state.Name);
        owner.Tag = state.Tag;
        owner.Transform.Position = state.Position;
        owner.Transform.Rotation = state.Orientation;
        if (state.Motion is { } motion)
        {
            owner.AddComponent(Rigidbody.FromState(motion));
        }
        var colliders = new List<Collider>(state.Colliders.Count);
        foreach (ColliderState collider in state.Colliders)
        {
            colliders.Add(owner.AddComponent(Collider.FromState(collider)));
        }
        return colliders;
    }

    // The snapshot's references by collider number: overlaps and the holed box a body falls through.
    private void Relink(PhysicsSnapshot snapshot, List<Collider> colliders)
    {
        if (_bodies.Count != snapshot.Bodies.Count)
        {
            throw new ArgumentException("Every body of a snapshot needs a rigidbody or a collider.", nameof(snapshot));
        }
        int number = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            BodyState state = snapshot.Bodies[i];
            foreach (ColliderState collider in state.Colliders)
            {
                foreach (int trigger in collider.Overlaps)
                {
                    colliders[number].Overlaps.Add(colliders[trigger]);
                }
                number++;
            }
            _bodies[i].FallingThrough = state.FallingThrough >= 0 ? (BoxCollider)colliders[state.FallingThrough] : null;
        }
    }

    private void Configure(PhysicsSettings settings)
    {
        Gravity = settings.Gravity;
        SubstepCount = settings.SubstepCount;
        SolverIterations = settings.SolverIterations;
        RelaxationIterations = settings.RelaxationIterations;
        RestitutionThreshold = settings.RestitutionThreshold;
        SleepSpeed = settings.SleepSpeed;
        SleepTime = settings.SleepTime;
    }

    // A new Jitter world with every body of the snapshot made anew in order, so that two worlds built
    // from equal snapshots hold the same bodies, shapes and ids in the same order and step alike.
    private void BuildSolver(List<PhysicsBody> bodies, PhysicsSnapshot snapshot)
    {
        Jitter2.World? old = _world;
        foreach (PhysicsBody body in _bodies)
        {
            body.Forget();
        }
        StartSolver();
        old?.Dispose();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Rebuild(this, snapshot.Bodies[i]);
        }
        _colliderOfShape.Clear();
        foreach (Collider collider in _colliders)
        {
            _colliderOfShape[collider.ShapeId] = collider;
        }
    }

    private List<PhysicsBody> SimulatedBodies() => _bodies.Where(b => b.Simulated).ToList();
}
