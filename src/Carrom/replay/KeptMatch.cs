namespace Carrom.Replay;

/// <summary>A match read back from its file.</summary>
/// <param name="Table">The screen whose table it was played on (its object's name).</param>
/// <param name="Shots">Its shots, in order.</param>
public sealed record KeptMatch(string Table, IReadOnlyList<ShotRecord> Shots);
