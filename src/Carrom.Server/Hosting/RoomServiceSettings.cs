using Carrom.Protocol;
using Carrom.Server.Hub;

namespace Carrom.Server.Hosting;

/// <summary>How one node of the room service is started.</summary>
public sealed class RoomServiceSettings
{
    /// <summary>Where the hub listens (Kestrel's URL form).</summary>
    public string Url { get; init; } = ProtocolInfo.DefaultUrl;

    /// <summary>Null for a node of its own; <c>redis://HOST:PORT</c> to join the cluster kept in that Redis.</summary>
    public string? Cluster { get; init; }

    /// <summary>Where rooms are stored so they outlive a restart: <c>redis://HOST:PORT</c>. A cluster
    /// stores them in its own Redis whatever this says; a lone node without it keeps them in memory.</summary>
    public string? Storage { get; init; }

    /// <summary>The port Orleans' silo talks to other nodes on, on 127.0.0.1; 0 takes a free one.</summary>
    public int SiloPort { get; init; }

    /// <summary>The limits held to every client.</summary>
    public RoomServiceLimits Limits { get; init; } = new();

    /// <summary>The clock of the service's own timers; tests replace it.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Reads the settings from configuration: <c>urls</c>, <c>cluster</c>, <c>storage</c>, <c>silo-port</c>
    /// and the section <c>Rooms</c> (the limits).</summary>
    public static RoomServiceSettings Read(IConfiguration configuration)
    {
        RoomServiceLimits limits = new();
        configuration.GetSection("Rooms").Bind(limits);
        return new RoomServiceSettings
        {
            Url = configuration["urls"] ?? ProtocolInfo.DefaultUrl,
            Cluster = configuration["cluster"],
            Storage = configuration["storage"],
            SiloPort = configuration.GetValue("silo-port", 0),
            Limits = limits,
        };
    }
}
