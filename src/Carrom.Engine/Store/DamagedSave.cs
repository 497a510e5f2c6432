namespace Carrom.Engine;

/// <summary>A damaged save file found at start: where it was put (null when it could not be moved) and how
/// many of its values could still be read and were kept.</summary>
/// <param name="MovedTo">The damaged file's new path, kept for the player; null when it stayed in place.</param>
/// <param name="ValuesKept">Values read back from it into the store.</param>
public sealed record DamagedSave(string? MovedTo, int ValuesKept);
