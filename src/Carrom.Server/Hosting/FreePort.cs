using System.Net;
using System.Net.Sockets;

namespace Carrom.Server.Hosting;

/// <summary>Finds a free TCP port on 127.0.0.1.</summary>
public static class FreePort
{
    /// <summary>A port nothing listened on a moment ago.</summary>
    public static int Pick()
    {
        using TcpListener listener = new(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
