namespace Carrom.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>The settings the steps depend on.</summary>
    public PhysicsSettings Settings => new(_gravity, SubstepCount, SolverIterations, RelaxationIterations,
        RestitutionThreshold, SleepSpeed, SleepTime);

    /// <summary>
    /// Everything the next step depends on, as it stands now: moves, settings and forces that code queued
    /// since the last step are taken in. A world <see cref="Restore"/>d from it steps exactly as this one
    /// does if this one's sleep timers start afresh at the same moment (<see cref="ResetSolver"/>).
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
    /// Starts the bodies' sleep timers afresh, as <see cref="Restore"/> starts a world (sleeping bodies stay
    /// asleep). The table calls it at each strike, so that a snapshot taken then predicts the shot bit for bit.
    /// </summary>
    public void ResetSolver()
    {
        SyncBodies();
        foreach (PhysicsBody body in _bodies)
        {
            body.SlowTime = 0f;
        }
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
        return world;
    }

    /// <summary>
    /// Puts this world back as <paramref name="snapshot"/> has it, stepping from then on exactly as a world
    /// <see cref="Restore"/>d from it does, without building its scene again. For a world restored from
    /// that same snapshot, stepped and moved about since, with no body or collider added or removed.
    /// </summary>
    public void Reset(PhysicsSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_bodies.Count != snapshot.Bodies.Count)
        {
            throw new ArgumentException("The world was not restored from this snapshot.", nameof(snapshot));
        }
        var colliders = new List<Collider>();
        for (int i = 0; i < _bodies.Count; i++)
        {
            BodyState state = snapshot.Bodies[i];
            PhysicsBody body = _bodies[i];
            if (body.Object.Name != state.Name || body.Colliders.Count != state.Colliders.Count)
            {
                throw new ArgumentException("The world was not restored from this snapshot.", nameof(snapshot));
            }
            body.Object.Transform.Position = state.Position;
            body.Object.Transform.Rotation = state.Orientation;
            if (state.Motion is { } motion)
            {
                body.Rigidbody!.Reset(motion);
            }
            for (int c = 0; c < body.Colliders.Count; c++)
            {
                Collider collider = body.Colliders[c];
                collider.Enabled = state.Colliders[c].Enabled;
                colliders.Add(collider);
            }
        }
        foreach (Collider collider in colliders)
        {
            collider.Overlaps.Clear();
        }
        Steps = snapshot.Steps;
        _exits.Clear();
        Relink(snapshot, colliders);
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

    // Every body as it stood, and the snapshot's references by collider number: overlaps and the holed
    // box whose hole took a body.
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
            _bodies[i].Restore(state);
            foreach (ColliderState collider in state.Colliders)
            {
                foreach (int trigger in collider.Overlaps)
                {
                    colliders[number].Overlaps.Add(colliders[trigger]);
                }
                number++;
            }
            _bodies[i].Captured = state.FallingThrough >= 0 ? (BoxCollider)colliders[state.FallingThrough] : null;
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

    private List<PhysicsBody> SimulatedBodies() => _bodies.Where(b => b.Simulated).ToList();
}
