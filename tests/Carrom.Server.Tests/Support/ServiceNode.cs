using Carrom.Server.Hosting;
using Carrom.Server.Hub;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;

namespace Carrom.Server.Tests.Support;

/// <summary>One node of the room service in this process, on a free loopback port, with the service's
/// clock under the test's control and no log output.</summary>
public sealed class ServiceNode : IAsyncDisposable
{
    private RoomServiceHost? _host;

    public FakeTimeProvider Clock { get; } = new();

    public RoomServiceLimits Limits { get; init; } = new();

    /// <summary>Where the node's log goes; nowhere when null.</summary>
    public ILoggerProvider? Log { get; init; }

    public Uri HubUrl => _host!.HubUrl;

    public Uri Url => _host!.Url;

    public RoomServiceHost Host => _host!;

    public async Task StartAsync()
    {
        RoomServiceSettings settings = new() { Url = "http://127.0.0.1:0", Clock = Clock, Limits = Limits };
        _host = await RoomServiceHost.StartAsync(settings, logging: builder =>
        {
            if (Log is not null)
            {
                builder.AddProvider(Log);
            }
        });
    }

    /// <summary>Stops the node as its program would at exit; the clients still connected hear it close.</summary>
    public Task StopAsync() => _host!.StopAsync();

    public async ValueTask DisposeAsync()
    {
        if (_host is not null)
        {
            await _host.DisposeAsync();
        }
    }
}
