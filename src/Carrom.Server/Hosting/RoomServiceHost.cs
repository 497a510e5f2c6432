using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Carrom.Server.Hosting;

/// <summary>One node of the room service run inside another program (the game, when no service
/// answers; the tests). <c>dotnet run --project src/Carrom.Server</c> runs the same node on its own.</summary>
public sealed class RoomServiceHost : IAsyncDisposable
{
    private readonly WebApplication _app;

    private RoomServiceHost(WebApplication app, Uri url)
    {
        _app = app;
        Url = url;
    }

    /// <summary>Where the node listens (the real port when the settings asked for port 0).</summary>
    public Uri Url { get; }

    /// <summary>The node's services, for tests that look inside.</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>The hub's address.</summary>
    public Uri HubUrl => new(Url, Protocol.ProtocolInfo.HubPath);

    /// <summary>Starts a node and returns once its silo is up and the hub listens.</summary>
    /// <param name="settings">Where to listen and which cluster to join.</param>
    /// <param name="logging">Replaces the default console logging, e.g. to route lines to the game's log.</param>
    /// <param name="cancellationToken">Stops a start that takes too long.</param>
    public static async Task<RoomServiceHost> StartAsync(
        RoomServiceSettings settings, Action<ILoggingBuilder>? logging = null, CancellationToken cancellationToken = default)
    {
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        if (logging is not null)
        {
            builder.Logging.ClearProviders();
            logging(builder.Logging);
        }
        WebApplication app = ServiceSetup.Build(builder, settings);
        try
        {
            await app.StartAsync(cancellationToken);
        }
        catch
        {
            // A node that could not listen (another program took the port) must not leave its silo running.
            await app.DisposeAsync();
            throw;
        }
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RoomServiceHost(app, new Uri(address));
    }

    /// <summary>Stops the node: connections close, its silo leaves the cluster.</summary>
    public Task StopAsync(CancellationToken cancellationToken = default) => _app.StopAsync(cancellationToken);

    /// <inheritdoc />
    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
    }
}
