using Carrom.Protocol;
using Microsoft.AspNetCore.SignalR;

namespace Carrom.Server.Hub;

/// <summary>Tells every connected client that the service is going away for good, as the node begins
/// to stop and before the web server closes its connections, so clients stop reconnecting to nothing
/// and close their ends (which also lets the server stop without waiting for them).</summary>
internal sealed class ShutdownNotice(IHubContext<RoomHub, IRoomClient> hub, ILogger<ShutdownNotice> log) : IHostedLifecycleService
{
    public Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartingAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StartedAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public async Task StoppingAsync(CancellationToken cancellationToken)
    {
        try
        {
            await hub.Clients.All.ServiceClosing();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogWarning(e, "Could not tell the clients the service is closing");
        }
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StoppedAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
