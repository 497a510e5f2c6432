using System.Collections.Concurrent;

namespace Carrom.Server.Guards;

/// <summary>Refusals counted by kind, for one summary line an interval (<see cref="RefusalSummary"/>)
/// in place of a line each: a flood of them must not flood the log.</summary>
public sealed class RefusalLog
{
    private ConcurrentDictionary<string, long> _counts = new();

    /// <summary>Counts one refusal of <paramref name="kind"/> (a refusal code, or "repeat").</summary>
    public void Count(string kind) => _counts.AddOrUpdate(kind, 1, (_, n) => n + 1);

    /// <summary>The counts since the last call, by kind; empty when there were none.</summary>
    public IReadOnlyDictionary<string, long> Take() => Interlocked.Exchange(ref _counts, new ConcurrentDictionary<string, long>());
}
