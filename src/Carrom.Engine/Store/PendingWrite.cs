namespace Carrom.Engine;

/// <summary>A set waiting for the prefs writer; <see cref="Sequence"/> tells a newer set of the same key from it.</summary>
internal readonly record struct PendingWrite(string Kind, object Value, long Sequence);
