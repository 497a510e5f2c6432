namespace Carrom.Engine;

/// <summary>
/// A collision volume on a scene object. On an object with a <see cref="Rigidbody"/> it is that body's
/// shape; on any other object it is static and follows its transform when code moves it (or a parent).
/// A trigger never pushes anything: the physics layer only reports when a body leaves it. Sizes ignore
/// the transform's scale. Two touching colliders combine their values as geometric means, so a zero on
/// either side (a dead cushion, a frictionless rail) wins.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private float _friction = 0.3f;
    private float _restitution;
    private PhysicsWorld? _world;

    /// <summary>Off: collides with nothing and leaves every trigger silently (no exit event).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _world?.OnColliderChanged(this, dropOverlaps: !value);
        }
    }

    /// <summary>A trigger volume: reports bodies leaving it and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            _world?.OnColliderChanged(this, dropOverlaps: true);
        }
    }

    /// <summary>Coulomb friction coefficient (0 = frictionless).</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Friction cannot be negative.");
    }

    /// <summary>Bounciness from 0 (dead) to 1 (elastic).</summary>
    public float Restitution
    {
        get => _restitution;
        set => _restitution = value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Restitution lies in [0, 1].");
    }

    /// <summary>The body this collider shapes, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Registration order in the world; fixes the order of trigger checks and events.</summary>
    internal int Order { get; set; }

    /// <summary>For a collider of a moving body: the triggers it overlapped at the last step.</summary>
    internal List<Collider> Overlaps { get; } = [];

    /// <summary>Collides and takes part in trigger checks now.</summary>
    internal bool IsLive => _enabled && SceneObject.ActiveInHierarchy && !SceneObject.IsRemoved;

    /// <summary>Box or cylinder, for a snapshot.</summary>
    internal abstract ColliderShape Shape { get; }

    /// <summary>Full extents in the object's frame, for a snapshot.</summary>
    internal abstract Vec3 Extents { get; }

    /// <summary>The collider as a snapshot sees it; <paramref name="numbers"/> numbers every collider in it.</summary>
    internal ColliderState ToState(Dictionary<Collider, int> numbers)
    {
        var overlaps = new List<int>(Overlaps.Count);
        foreach (Collider trigger in Overlaps)
        {
            overlaps.Add(numbers[trigger]);
        }
        IReadOnlyList<Hole> holes = this is BoxCollider box ? box.Holes : [];
        return new ColliderState(Shape, Extents, Enabled, IsTrigger, Friction, Restitution, holes, overlaps);
    }

    /// <summary>A detached collider made from a snapshot's <paramref name="state"/> (without its overlaps).</summary>
    internal static Collider FromState(ColliderState state)
    {
        Vec3 size = state.Size;
        Collider collider = state.Shape == ColliderShape.Box
            ? BoxWithHoles(size, state.Holes)
            : new CylinderCollider(size.X / 2f, size.Y);
        collider.Enabled = state.Enabled;
        collider.IsTrigger = state.IsTrigger;
        collider.Friction = state.Friction;
        collider.Restitution = state.Restitution;
        return collider;
    }

    private static BoxCollider BoxWithHoles(Vec3 size, IReadOnlyList<Hole> holes)
    {
        var box = new BoxCollider(size);
        foreach (Hole hole in holes)
        {
            box.AddHole(hole.X, hole.Z, hole.Radius);
        }
        return box;
    }

    /// <inheritdoc/>
    protected internal override void OnAttached()
    {
        _world = Scene.Physics;
        _world.Register(this);
    }

    /// <inheritdoc/>
    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active)
        {
            _world?.DropOverlaps(this);
        }
        _world?.MembersChanged();
    }

    /// <inheritdoc/>
    protected internal override void OnDetached() => _world?.Unregister(this);
}
