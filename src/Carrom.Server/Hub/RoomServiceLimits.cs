using Carrom.Protocol;

namespace Carrom.Server.Hub;

/// <summary>The service's limits, as settings (configuration section "Rooms").</summary>
public sealed class RoomServiceLimits
{
    /// <summary>Players the service is meant to carry; at or above it games play the computer instead
    /// of searching. Told to every client when it connects.</summary>
    public int Capacity { get; set; } = RoomLimits.DefaultCapacity;

    /// <summary>Requests a connection may make per second, on average.</summary>
    public int CallsPerSecond { get; set; } = RoomLimits.DefaultCallsPerSecond;

    /// <summary>Requests a connection may make at once after a quiet spell.</summary>
    public int CallBurst { get; set; } = RoomLimits.DefaultCallBurst;

    /// <summary>Largest frame read from a client, in bytes; a larger one closes the connection.</summary>
    public int MaxFrameBytes { get; set; } = RoomLimits.DefaultMaxFrameBytes;

    /// <summary>How long a broken connection may come back with its buffered messages (stateful reconnect)
    /// before the server ends it and the member is dropped.</summary>
    public TimeSpan ReconnectWindow { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How long a connection may go without sending a complete frame (clients ping every 15 s)
    /// before the server closes it; a frame sent a byte at a time, or left half sent, does not count.</summary>
    public TimeSpan ClientTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a new connection has to call Connect before the server closes it.</summary>
    public TimeSpan IntroductionTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Connections (TCP sockets) the node holds at once; 0 takes it from the process's file
    /// limit, leaving room for the node's own files and cluster links (<see cref="Guards.FileLimit"/>).
    /// Past it a new connection is answered 503 "connection-limit" and closed.</summary>
    public int MaxConnections { get; set; }

    /// <summary>Connections one address may hold at once; past it, refused as above.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 32;

    /// <summary>Join-by-code attempts one address may make per second, on average (bursts of five times it).</summary>
    public int CodeJoinsPerSecondPerAddress { get; set; } = 2;

    /// <summary>Join-by-code attempts the whole node takes per second, on average (bursts of twice it).
    /// The room code's length is chosen against this rate.</summary>
    public int CodeJoinsPerSecond { get; set; } = 50;

    /// <summary>How often the refusals are summed up in one log line.</summary>
    public TimeSpan RefusalSummaryInterval { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>How long a plain HTTP connection may sit between requests, or take over a request's
    /// headers, before the server closes it.</summary>
    public TimeSpan IdleHttpTimeout { get; set; } = TimeSpan.FromSeconds(10);
}
