using System.Net;
using Carrom.Protocol;
using Carrom.Server.Guards;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Carrom.Server.Hub;
using Carrom.Server.Presence;
using Microsoft.Extensions.Options;
using Orleans.Configuration;
using StackExchange.Redis;

namespace Carrom.Server.Hosting;

/// <summary>Puts one node together: the silo, the hub and the two plain endpoints.</summary>
internal static class ServiceSetup
{
    /// <summary>The service's name in a shared Redis; nodes with the same one form one cluster.</summary>
    private const string ServiceName = "carrom-rooms";

    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Bytes written to one connection but not yet sent, before writing waits.</summary>
    private const int ConnectionOutBuffer = 32 * 1024;

    public static WebApplication Build(WebApplicationBuilder builder, RoomServiceSettings settings)
    {
        builder.WebHost.UseUrls(settings.Url);
        builder.WebHost.ConfigureKestrel((context, kestrel) =>
        {
            // A socket that never finishes a request is let go soon (Kestrel's own default holds it 130 s).
            kestrel.Limits.KeepAliveTimeout = settings.Limits.IdleHttpTimeout;
            kestrel.Limits.RequestHeadersTimeout = settings.Limits.IdleHttpTimeout;
            kestrel.ConfigureEndpointDefaults(listen => listen.Use(next => kestrel.ApplicationServices.GetRequiredService<ConnectionCap>().Wrap(next)));
        });
        builder.Logging.AddFilter("Orleans", LogLevel.Warning).AddFilter("Microsoft", LogLevel.Warning).AddFilter("Polly", LogLevel.Warning)
            // SignalR writes an error with a stack trace for every refused request, so a flood would
            // flood the log; the hub logs refusals (a flood once) and its own failures itself.
            .AddFilter("Microsoft.AspNetCore.SignalR.Internal.DefaultHubDispatcher", LogLevel.Critical);
        AddServices(builder.Services, settings);
        builder.UseOrleans(silo => Cluster(silo, settings));
        WebApplication app = builder.Build();
        HttpConnectionDispatcherOptions dispatch = new()
        {
            AllowStatefulReconnects = true,
            // What one connection may have buffered each way: a few frames, not megabytes.
            TransportMaxBufferSize = settings.Limits.MaxFrameBytes * 4,
            ApplicationMaxBufferSize = ConnectionOutBuffer,
        };
        app.MapConnections(ProtocolInfo.HubPath, dispatch, connection =>
        {
            FrameWatchdog watchdog = connection.ApplicationServices.GetRequiredService<FrameWatchdog>();
            connection.Use(watchdog.Wrap);
            connection.UseHub<RoomHub>();
        });
        app.MapGet("/health", Health);
        app.MapGet("/stats", Stats);
        return app;
    }

    private static void AddServices(IServiceCollection services, RoomServiceSettings settings)
    {
        services.AddSingleton(new ServiceClock(settings.Clock));
        services.AddSingleton(Options.Create(settings.Limits));
        services.AddSingleton<NodeCounters>();
        services.AddSingleton<PresenceCache>();
        services.AddSingleton<ConnectionRegistry>();
        services.AddSingleton<Grains.LocalObservers>();
        services.AddSingleton<Grains.LocalRooms>();
        services.AddSingleton<RefusalLog>();
        services.AddSingleton<AddressBook>();
        services.AddSingleton<ConnectionCap>();
        services.AddSingleton<FrameWatchdog>();
        services.AddHostedService<RefusalSummary>();
        services.AddSingleton<NodeHealth>();
        services.AddHostedService<HealthWatch>();
        // A node must not hold its program's exit up for long, least of all waiting on a Redis that is gone.
        services.Configure<HostOptions>(options => options.ShutdownTimeout = ShutdownTimeout);
        services.AddHostedService<PresenceReporter>();
        services.AddHostedService<ShutdownNotice>();
        services.Configure<Microsoft.AspNetCore.Http.Connections.ConnectionOptions>(options => options.DisconnectTimeout = settings.Limits.ReconnectWindow);
        services.AddSignalR(options =>
        {
            options.MaximumReceiveMessageSize = settings.Limits.MaxFrameBytes;
            options.ClientTimeoutInterval = settings.Limits.ClientTimeout;
            options.SupportedProtocols = ["messagepack"];
        }).AddMessagePackProtocol();
    }

    private static void Cluster(ISiloBuilder silo, RoomServiceSettings settings)
    {
        int siloPort = settings.SiloPort > 0 ? settings.SiloPort : FreePort.Pick();
        Storage(silo, settings.Cluster ?? settings.Storage);
        if (settings.Cluster is null)
        {
            silo.UseLocalhostClustering(siloPort, FreePort.Pick(), serviceId: ServiceName, clusterId: ServiceName);
            return;
        }
        string redis = ClusterAddress.RedisEndpoint(settings.Cluster);
        silo.UseRedisClustering(options => options.ConfigurationOptions = ConfigurationOptions.Parse(redis));
        // With the default directory, a room whose directory entry lived on a node that dies is
        // deactivated on the surviving node, and its state with it (seen in the two-node kill test).
        // This directory rebuilds the lost range from the survivors' activations instead.
#pragma warning disable ORLEANSEXP003 // Marked experimental in Orleans 10.4; chosen on purpose for the reason above.
        silo.AddDistributedGrainDirectory();
#pragma warning restore ORLEANSEXP003
        silo.Configure<ClusterOptions>(options => (options.ClusterId, options.ServiceId) = (ServiceName, ServiceName));
        silo.Configure<ClusterMembershipOptions>(options =>
        {
            // A player whose node died should hear "dropped" in seconds. With two votes required, the
            // lone survivor of a two-node cluster cannot evict a killed peer until its heartbeat goes
            // stale, and then it does not ask again: measured, it never did within minutes. One
            // suspecter's vote is enough here; the cost is that a node cut off from one peer may be
            // evicted by it, and then stops and must be restarted.
            options.ProbeTimeout = TimeSpan.FromSeconds(2);
            options.NumVotesForDeathDeclaration = 1;
        });
        silo.Configure<EndpointOptions>(options =>
        {
            options.AdvertisedIPAddress = IPAddress.Loopback;
            options.SiloPort = siloPort;
            options.SiloListeningEndpoint = new IPEndPoint(IPAddress.Loopback, siloPort);
            options.GatewayPort = 0;
        });
    }

    /// <summary>Rooms in Redis at <paramref name="redisUrl"/>; in memory (lost with the node) without one.</summary>
    private static void Storage(ISiloBuilder silo, string? redisUrl)
    {
        if (redisUrl is null)
        {
            silo.AddMemoryGrainStorage(Grains.RoomRecord.Storage);
            return;
        }
        string redis = ClusterAddress.RedisEndpoint(redisUrl);
        silo.AddRedisGrainStorage(Grains.RoomRecord.Storage, options => options.Configure<Orleans.Serialization.Serializer>((redisOptions, serializer) =>
        {
            redisOptions.ConfigurationOptions = ConfigurationOptions.Parse(redis);
            // Orleans' own format, through the rooms' surrogates; the default JSON one names .NET types in the data.
            redisOptions.GrainStorageSerializer = new Orleans.Storage.OrleansGrainStorageSerializer(serializer);
        }));
    }

    private static async Task<IResult> Health(NodeHealth health) =>
        (await health.CheckAsync()).State == NodeState.Healthy
            ? Results.Text("Healthy")
            : Results.Text("Unhealthy", statusCode: StatusCodes.Status503ServiceUnavailable);

    private static async Task<IResult> Stats(PresenceCache presence, NodeCounters counters)
    {
        var totals = await presence.ReportAsync();
        return Results.Json(new
        {
            rooms = totals.Rooms,
            connections = counters.Connections,
            playersOnline = totals.Players,
            // Together they give the node's allocation per relayed call, between two readings.
            allocatedBytes = GC.GetTotalAllocatedBytes(),
            relayedCalls = counters.RelayedCalls,
        });
    }
}
