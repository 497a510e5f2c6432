using System.Net;
using System.Net.Sockets;

namespace Carrom.Server.Tests.Support;

/// <summary>A TCP relay on 127.0.0.1 in front of a node, so a test can break a client's connection:
/// <see cref="Cut"/> drops what is open, <see cref="Block"/> also refuses new connections until
/// <see cref="Unblock"/>.</summary>
public sealed class LoopbackProxy : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Uri _target;
    private readonly List<TcpClient> _open = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;
    private volatile bool _blocked;

    public LoopbackProxy(Uri target)
    {
        _target = target;
        _listener.Start();
        _accepting = AcceptLoop();
    }

    /// <summary>The proxy's address with the target's path.</summary>
    public Uri Address(Uri targetUrl) =>
        new UriBuilder(targetUrl) { Port = ((IPEndPoint)_listener.LocalEndpoint).Port }.Uri;

    public void Cut()
    {
        lock (_open)
        {
            foreach (TcpClient client in _open)
            {
                // A reset, not a polite close: the client sees its connection fail at once.
                client.Client?.Close(0);
                client.Dispose();
            }
            _open.Clear();
        }
    }

    public void Block()
    {
        _blocked = true;
        Cut();
    }

    public void Unblock() => _blocked = false;

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        Cut();
        await _accepting.ContinueWith(_ => { });
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient inbound = await _listener.AcceptTcpClientAsync(_stop.Token);
            if (_blocked)
            {
                inbound.Dispose();
                continue;
            }
            TcpClient outbound = new();
            await outbound.ConnectAsync(IPAddress.Loopback, _target.Port, _stop.Token);
            lock (_open)
            {
                _open.Add(inbound);
                _open.Add(outbound);
            }
            _ = Pipe(inbound, outbound);
            _ = Pipe(outbound, inbound);
        }
    }

    private static async Task Pipe(TcpClient from, TcpClient to)
    {
        try
        {
            await from.GetStream().CopyToAsync(to.GetStream());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
        {
            // The other side or the test closed the link.
        }
        from.Dispose();
        to.Dispose();
    }
}
