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

    /// <summary>How long a connection may stay silent (clients ping every 15 s) before the server closes it.</summary>
    public TimeSpan ClientTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a new connection has to call Connect before the server closes it. SignalR
    /// stops its silence timeout while a frame is half read, so a client that sends half a frame
    /// and nothing more is cut off only by this.</summary>
    public TimeSpan IntroductionTimeout { get; set; } = TimeSpan.FromSeconds(10);
}
