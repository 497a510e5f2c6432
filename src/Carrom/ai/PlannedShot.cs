namespace Carrom.AI;

/// <summary>The shot the computer chose, in the values the striker's sliders take.</summary>
/// <param name="Position">Where on the baseline (the placement slider's value).</param>
/// <param name="Rotation">The aim (the rotation slider's value; 180 is straight ahead).</param>
/// <param name="Thrust">The push.</param>
/// <param name="Target">Index of the piece aimed at, or -1.</param>
/// <param name="Value">What the shot is worth by the planner's judgement.</param>
/// <param name="Tried">How many shots were simulated to find it.</param>
/// <param name="Predicted">What the simulation said it does, or null when nothing was simulated.</param>
public sealed record PlannedShot(float Position, float Rotation, float Thrust, int Target, double Value, int Tried, ShotOutcome? Predicted);
