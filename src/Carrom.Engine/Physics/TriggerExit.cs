namespace Carrom.Engine;

/// <summary>A body's collider that left a trigger volume at a step.</summary>
/// <param name="Body">The moving body's collider.</param>
/// <param name="Trigger">The trigger volume it left.</param>
public readonly record struct TriggerExit(Collider Body, Collider Trigger);
