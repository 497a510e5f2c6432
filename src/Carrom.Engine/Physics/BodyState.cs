using System.Numerics;

namespace Carrom.Engine;

/// <summary>One body of a <see cref="PhysicsSnapshot"/>: a scene object's presence in the simulation.</summary>
/// <param name="Name">Its scene object's name.</param>
/// <param name="Tag">Its scene object's tag.</param>
/// <param name="Position">The simulated position, bit for bit (an object under a turned parent may show
/// it rounded in its transform).</param>
/// <param name="Orientation">The simulated orientation, bit for bit.</param>
/// <param name="Velocity">Linear velocity, units per second (zero for a static body).</param>
/// <param name="AngularVelocity">Angular velocity, radians per second about world axes (zero for a static body).</param>
/// <param name="Motion">How it moves, or null for a static body.</param>
/// <param name="Colliders">Its colliders in the order they were added.</param>
/// <param name="FallingThrough">Number of the holed box it is falling through (see
/// <see cref="PhysicsSnapshot.Bodies"/>), or -1.</param>
public sealed record BodyState(
    string Name,
    string Tag,
    Vec3 Position,
    Quaternion Orientation,
    Vec3 Velocity,
    Vec3 AngularVelocity,
    MotionState? Motion,
    IReadOnlyList<ColliderState> Colliders,
    int FallingThrough)
{
    /// <summary>Its colliders in the order they were added.</summary>
    public IReadOnlyList<ColliderState> Colliders { get; } = new ValueList<ColliderState>(Colliders);
}
