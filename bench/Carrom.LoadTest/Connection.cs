using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.Http.Connections.Client;

namespace Carrom.LoadTest;

/// <summary>How the load's connections are made.</summary>
internal static class Connection
{
    /// <summary>Straight to a WebSocket, with no negotiate request: each client then holds one socket
    /// instead of two (negotiate's pooled HTTP connection stays open), so 10,000 clients fit in the
    /// process's file limit.</summary>
    public static void WebSocketOnly(HttpConnectionOptions options)
    {
        options.SkipNegotiation = true;
        options.Transports = HttpTransportType.WebSockets;
    }
}
