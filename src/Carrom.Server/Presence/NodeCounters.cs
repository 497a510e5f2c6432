namespace Carrom.Server.Presence;

/// <summary>What this node holds right now: connections and room grains.</summary>
public sealed class NodeCounters
{
    private int _connections;
    private int _rooms;
    private long _relayed;

    /// <summary>Open hub connections on this node.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Room grains active on this node.</summary>
    public int Rooms => Volatile.Read(ref _rooms);

    /// <summary>Calls relayed by rooms on this node since it started.</summary>
    public long RelayedCalls => Interlocked.Read(ref _relayed);

    /// <summary>Counts one relayed call.</summary>
    public void CountRelayed() => Interlocked.Increment(ref _relayed);

    /// <summary>Counts a connection in (+1) or out (-1).</summary>
    public void AddConnections(int change) => Interlocked.Add(ref _connections, change);

    /// <summary>Counts a room in (+1) or out (-1).</summary>
    public void AddRooms(int change) => Interlocked.Add(ref _rooms, change);
}
