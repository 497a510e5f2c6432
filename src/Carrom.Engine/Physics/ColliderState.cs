namespace Carrom.Engine;

/// <summary>One collider of a <see cref="BodyState"/>.</summary>
/// <param name="Shape">Box or cylinder.</param>
/// <param name="Size">Full extents in the object's frame: a box's edges; a cylinder's diameter, height, diameter.</param>
/// <param name="Enabled">Switched on.</param>
/// <param name="IsTrigger">A trigger volume.</param>
/// <param name="Friction">Friction coefficient.</param>
/// <param name="Restitution">Bounciness.</param>
/// <param name="Holes">A box's holes.</param>
/// <param name="Overlaps">Numbers of the triggers it overlapped at the last step (see <see cref="PhysicsSnapshot.Bodies"/>).</param>
public sealed record ColliderState(
    ColliderShape Shape,
    Vec3 Size,
    bool Enabled,
    bool IsTrigger,
    float Friction,
    float Restitution,
    IReadOnlyList<Hole> Holes,
    IReadOnlyList<int> Overlaps)
{
    /// <summary>A box's holes.</summary>
    public IReadOnlyList<Hole> Holes { get; } = new ValueList<Hole>(Holes);

    /// <summary>Numbers of the triggers it overlapped at the last step (see <see cref="PhysicsSnapshot.Bodies"/>).</summary>
    public IReadOnlyList<int> Overlaps { get; } = new ValueList<int>(Overlaps);
}
