/*
 * Seats two honest players, opens 40 raw TCP sockets that send nothing, and reads what the server
 * says to each. Open picks the source address the server sees, Answer collects the text until the
 * server closes or time runs out, and Get uses both for a plain HTTP request. The flood's sockets
 * stay undisposed until the end, so the health check and the relayed call are tried while it still
 * stands.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Carrom.Protocol;
using Carrom.Server.Tests.Support;

namespace Carrom.Server.Tests.Guards;

/// <summary>A flood of connections that send nothing is refused past the caps, at once and with a
/// reason, while the honest room and the health check go on.</summary>
public sealed class ConnectionCapTests
{
    /// <summary>
    /// More than the cap under test in either row, 8 for one address and 16 for the node.
    /// </summary>
    private const int FloodSockets = 40;

    /// <summary>
    /// Each row lets one cap do the refusing. In the second, 40 sockets from 20 addresses make 2
    /// for each, far below 64, so the reason must be the node's. The node cap of 0 in the first row
    /// cannot mean that none are allowed, since Ann and Bea still connect.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Floods => new()
    {
        // what, per-address cap, node cap, source addresses, the reason
        { "from one address", 8, 0, 1, "this address holds its most connections" },
        { "from many addresses", 64, 16, 20, "this node holds its most connections" },
    };

    [Theory]
    [MemberData(nameof(Floods))]
    public async Task A_flood_of_silent_sockets_is_refused_and_the_node_keeps_serving(string what, int perAddress, int nodeCap, int sources, string reason)
    {
        await using ServiceNode node = new() { Limits = new() { MaxConnectionsPerAddress = perAddress, MaxConnections = nodeCap } };
        await node.StartAsync();
        await using RawClient ann = await RawClient.StartAsync(node.HubUrl, "Ann");
        await using RawClient bea = await RawClient.StartAsync(node.HubUrl, "Bea");
        string roomId = (await ann.Create()).RoomId;
        await bea.JoinRandom();

        List<Socket> flood = [];
        try
        {
            for (int i = 0; i < FloodSockets; i++)
            {
                flood.Add(await Open(node.Url, IPAddress.Parse($"127.0.0.{2 + (i % sources)}")));
            }
            // Read side by side, so the sockets that are held open cost five seconds together and
            // not five seconds each.
            string[] answers = await Task.WhenAll(flood.Select(s => Answer(s, TimeSpan.FromSeconds(5))));

            Assert.Contains(answers, a => a.StartsWith("HTTP/1.1 503", StringComparison.Ordinal) && a.Contains($"{Refusals.ConnectionLimit}: {reason}", StringComparison.Ordinal));
            Assert.True(answers.Count(a => a.Length == 0) <= Math.Max(perAddress, nodeCap), $"{what}: more sockets held than the cap allows");
            Assert.Equal("HTTP/1.1 200 OK", (await Get(node.Url, "/health", IPAddress.Parse("127.0.0.2"))).Split("\r\n")[0]);
            Assert.True(await ann.Send(roomId, 1, new RemoteCall(NetworkObjects.Piece(0), CallCatalog.Pocket, CallTarget.All, [])));
            await Until(() => bea.ReceivedCount == 1, "the honest room still relays");
        }
        finally
        {
            flood.ForEach(s => s.Dispose());
        }
    }

    private static async Task<Socket> Open(Uri url, IPAddress from)
    {
        Socket socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system choose a free port; only the source address matters. It must be
        // bound before connecting, or the system would pick the address too.
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(IPAddress.Loopback, url.Port);
        return socket;
    }

    /// <summary>What the server sends before closing, within <paramref name="limit"/>; empty when it keeps the socket silently.</summary>
    private static async Task<string> Answer(Socket socket, TimeSpan limit)
    {
        using CancellationTokenSource timeout = new(limit);
        byte[] buffer = new byte[1024];
        StringBuilder text = new();
        try
        {
            int read;
            // A read of 0 means that the server has closed, so a refused socket returns early. The
            // limit covers the whole loop, not each read, and text that came before a timeout or
            // reset is kept.
            while ((read = await socket.ReceiveAsync(buffer, timeout.Token)) > 0)
            {
                text.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
        }
        catch (OperationCanceledException)
        {
            // Held open: that is what the caps must bound.
        }
        catch (SocketException)
        {
            // Reset after the answer.
        }
        return text.ToString();
    }

    private static async Task<string> Get(Uri url, string path, IPAddress from)
    {
        using Socket socket = await Open(url, from);
        // Asking the server to close after its answer lets Answer end on the close instead of
        // sitting out its five seconds.
        await socket.SendAsync(Encoding.ASCII.GetBytes($"GET {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"));
        return await Answer(socket, TimeSpan.FromSeconds(5));
    }

    private static async Task Until(Func<bool> condition, string what)
    {
        // Polls every 10 ms for up to 10 seconds. The condition is looked at before the time, so
        // one that already holds returns at once, and a timeout fails the test with the name of
        // what was missing.
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, $"timed out waiting until {what}");
            await Task.Delay(10);
        }
    }
}
