using Carrom.Protocol;

namespace Carrom.Server.Hub;

/// <summary>The service's limits, as settings (configuration section "Rooms").</summary>
public sealed class RoomServiceLimits
{
    /// <summary>Requests a connection may make per second, on average.</summary>
    public int CallsPerSecond { get; set; } = RoomLimits.DefaultCallsPerSecond;

    /// <summary>Requests a connection may make at once after a quiet spell.</summary>
    public int CallBurst { get; set; } = RoomLimits.DefaultCallBurst;

    /// <summary>Largest frame read from a client, in bytes; a larger one closes the connection.</summary>
    public int MaxFrameBytes { get; set; } = RoomLimits.DefaultMaxFrameBytes;

    /// <summary>How long a broken connection may come back with its buffered messages (stateful reconnect)
    /// before the server ends it and the member is dropped.</summary>
    public TimeSpan ReconnectWindow { get; set; } = TimeSpan.FromSeconds(15);
}
