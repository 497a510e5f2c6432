namespace Carrom.Engine;

/// <summary>
/// Everything a <see cref="PhysicsWorld"/>'s next step depends on: the solver settings and every body in
/// the simulation with its shapes, materials and what is queued for it. Taken by
/// <see cref="PhysicsWorld.Capture"/>, made into a world of its own by <see cref="PhysicsWorld.Restore"/>.
/// Immutable, so many threads may restore the same snapshot at once; snapshots compare value by value.
/// </summary>
/// <param name="Steps">Steps the world had taken.</param>
/// <param name="Settings">The solver's settings.</param>
/// <param name="Bodies">Every body in the simulation, in the order the world steps them.</param>
public sealed record PhysicsSnapshot(long Steps, PhysicsSettings Settings, IReadOnlyList<BodyState> Bodies)
{
    /// <summary>Every body in the simulation, in the order the world steps them. Colliders are numbered
    /// through this list, body by body, for the references in <see cref="ColliderState.Overlaps"/> and
    /// <see cref="BodyState.FallingThrough"/>.</summary>
    public IReadOnlyList<BodyState> Bodies { get; } = new ValueList<BodyState>(Bodies);
}
