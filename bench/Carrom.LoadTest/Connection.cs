using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.Http.Connections.Client;

namespace Carrom.LoadTest;

/// <summary>How the load's connections are made.</summary>
internal static class Connection
{
    /// <summary>Clients that share one loopback source address, well under the service's per-address cap.</summary>
    private const int ClientsPerAddress = 16;

    /// <summary>Straight to a WebSocket, with no negotiate request: each client then holds one socket
    /// instead of two (negotiate's pooled HTTP connection stays open), so 10,000 clients fit in the
    /// process's file limit.</summary>
    public static void WebSocketOnly(HttpConnectionOptions options)
    {
        options.SkipNegotiation = true;
        options.Transports = HttpTransportType.WebSockets;
    }

    /// <summary>As <see cref="WebSocketOnly"/>, from a loopback source address of its own for every
    /// <see cref="ClientsPerAddress"/> clients (127.1.x.y), as players come from many machines.</summary>
    public static Action<HttpConnectionOptions> FromSpreadAddress(int client) => options =>
    {
        WebSocketOnly(options);
        int group = client / ClientsPerAddress;
        IPAddress source = new([127, 1, (byte)(group / 250), (byte)((group % 250) + 1)]);
        options.WebSocketFactory = async (context, ct) =>
        {
            SocketsHttpHandler handler = new()
            {
                ConnectCallback = async (connect, token) =>
                {
                    Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                    try
                    {
                        socket.Bind(new IPEndPoint(source, 0));
                        await socket.ConnectAsync(connect.DnsEndPoint, token);
                        return new NetworkStream(socket, ownsSocket: true);
                    }
                    catch
                    {
                        socket.Dispose();
                        throw;
                    }
                },
            };
            ClientWebSocket webSocket = new();
            await webSocket.ConnectAsync(context.Uri, new HttpMessageInvoker(handler), ct);
            return webSocket;
        };
    };
}
