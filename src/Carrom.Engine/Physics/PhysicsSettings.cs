namespace Carrom.Engine;

/// <summary>The settings of a <see cref="PhysicsWorld"/> that its steps depend on.</summary>
/// <param name="Gravity">Acceleration of bodies that use gravity, units per second squared.</param>
/// <param name="SubstepCount">Solver substeps per step.</param>
/// <param name="SolverIterations">Constraint solver iterations per substep.</param>
/// <param name="RelaxationIterations">Velocity relaxation iterations per substep.</param>
/// <param name="RestitutionThreshold">Approach speed below which contacts do not bounce, units per second.</param>
/// <param name="SleepSpeed">Speed below which a body may fall asleep, units per second.</param>
/// <param name="SleepTime">Seconds a body must stay slow before it sleeps.</param>
public sealed record PhysicsSettings(
    Vec3 Gravity,
    int SubstepCount,
    int SolverIterations,
    int RelaxationIterations,
    float RestitutionThreshold,
    float SleepSpeed,
    float SleepTime);
