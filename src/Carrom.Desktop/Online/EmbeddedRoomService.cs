using System.Net.Sockets;
using Carrom.Engine;
using Carrom.Server.Hosting;

namespace Carrom.Desktop.Online;

/// <summary>The room service run inside this copy of the game, when nothing answers at a loopback
/// address: the first copy on a machine starts it and the next finds it there. It listens on
/// 127.0.0.1 only, and stops with the game, telling the copies still connected it is gone.</summary>
public sealed class EmbeddedRoomService(Uri address, IDebugLog log) : IAsyncDisposable
{
    private readonly SemaphoreSlim _starting = new(1, 1);
    private RoomServiceHost? _host;

    /// <summary>True when a service may be started for <paramref name="server"/>: only on this machine.</summary>
    public static bool CanServe(Uri server) => server.Scheme == "http" && server.IsLoopback;

    /// <summary>Starts the service, once; false when it cannot listen (another copy just took the port).</summary>
    public async Task<bool> StartAsync(CancellationToken cancellationToken)
    {
        await _starting.WaitAsync(cancellationToken);
        try
        {
            if (_host is not null)
            {
                return true;
            }
            var settings = new RoomServiceSettings { Url = $"http://127.0.0.1:{address.Port}" };
            _host = await RoomServiceHost.StartAsync(settings, logging: _ => { }, cancellationToken);
            log.Log($"room service: none answered at {address}, started one in this game at {_host.Url}");
            return true;
        }
        catch (IOException e) when (e.InnerException is SocketException || e.Message.Contains("address", StringComparison.OrdinalIgnoreCase))
        {
            log.Log($"room service: cannot listen at {address} ({e.Message}); connecting to whoever does");
            return false;
        }
        finally
        {
            _starting.Release();
        }
    }

    /// <summary>Stops the service, if this copy started one.</summary>
    public async ValueTask DisposeAsync()
    {
        if (_host is not null)
        {
            log.Log("room service: stopping the one in this game");
            await _host.DisposeAsync();
        }
        _starting.Dispose();
    }
}
