namespace Carrom.Engine;

/// <summary>A circular opening through a box collider, in the collider's local x and z.</summary>
/// <param name="X">Centre along the box's x.</param>
/// <param name="Z">Centre along the box's z.</param>
/// <param name="Radius">Radius.</param>
public readonly record struct Hole(float X, float Z, float Radius);
