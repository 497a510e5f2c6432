namespace Carrom.Engine;

/// <summary>A moving body's <see cref="Rigidbody"/> settings and what is queued for its next step.</summary>
/// <param name="Mass">Mass in the game's units.</param>
/// <param name="UseGravity">Whether gravity pulls it.</param>
/// <param name="FreezeRotation">Whether only its spin about the vertical is free.</param>
/// <param name="Drag">Share of linear velocity lost per second.</param>
/// <param name="AngularDrag">Share of angular velocity lost per second.</param>
/// <param name="PendingAcceleration">Accelerations queued for the next step.</param>
/// <param name="PendingVelocityChange">Direct velocity changes queued for the next step.</param>
/// <param name="Sleeping">Asleep at rest, and nothing since the last step wakes it.</param>
public sealed record MotionState(
    float Mass,
    bool UseGravity,
    bool FreezeRotation,
    float Drag,
    float AngularDrag,
    Vec3 PendingAcceleration,
    Vec3 PendingVelocityChange,
    bool Sleeping);
