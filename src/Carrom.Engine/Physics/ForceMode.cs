namespace Carrom.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes a body's velocity at the next physics step.</summary>
public enum ForceMode
{
    /// <summary>The velocity changes by the given vector times the step length, whatever the mass.</summary>
    Acceleration,

    /// <summary>The velocity changes by the given vector, whatever the mass.</summary>
    VelocityChange,
}
