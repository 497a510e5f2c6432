using Carrom.Server.Presence;

namespace Carrom.Server.Grains;

/// <summary>Sums the latest counts of every node heard from within <see cref="StaleAfter"/>.</summary>
[CollectionAgeLimit(AlwaysActive = true)]
internal sealed class PresenceGrain(ServiceClock clock) : Grain, IPresenceGrain
{
    /// <summary>A node silent for this long is taken for dead (five missed reports).</summary>
    private static readonly TimeSpan StaleAfter = PresenceReporter.Period * 5;

    private readonly Dictionary<string, (int Connections, int Rooms, DateTimeOffset At)> _nodes = [];

    public Task<PresenceTotals> Report(string node, int connections, int rooms)
    {
        DateTimeOffset now = clock.Time.GetUtcNow();
        _nodes[node] = (connections, rooms, now);
        int players = 0;
        int roomTotal = 0;
        foreach ((string name, var entry) in _nodes.ToArray())
        {
            if (now - entry.At > StaleAfter)
            {
                _nodes.Remove(name);
                continue;
            }
            players += entry.Connections;
            roomTotal += entry.Rooms;
        }
        return Task.FromResult(new PresenceTotals(players, roomTotal));
    }
}
