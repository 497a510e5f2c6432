using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using Carrom.Protocol;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Protocol;

namespace Carrom.Server.Tests.Guards;

/// <summary>After Connect, a connection must keep sending whole frames: one that trickles bytes or
/// stops in the middle of a frame is closed at the client timeout, while pinging clients stay.</summary>
public sealed class FrameWatchdogTests : IAsyncLifetime
{
    private static readonly TimeSpan ClientTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan HonestPing = TimeSpan.FromMilliseconds(400);
    private readonly ServiceNode _node = new() { Limits = new() { ClientTimeout = ClientTimeout } };

    public Task InitializeAsync() => _node.StartAsync();

    public Task DisposeAsync() => _node.DisposeAsync().AsTask();

    [Theory]
    [InlineData("half a frame and then nothing", 0)]
    [InlineData("a byte every 300 ms", 300)]
    public async Task A_connected_client_that_sends_no_whole_frame_is_closed_at_the_client_timeout(string what, int dripMs)
    {
        await using RawClient ann = await RawClient.StartAsync(_node.HubUrl, "Ann", HonestPing);
        await using RawClient bea = await RawClient.StartAsync(_node.HubUrl, "Bea", HonestPing);
        string roomId = (await ann.Create()).RoomId;
        await bea.JoinRandom();
        using ClientWebSocket socket = await ConnectedSocket();

        // A frame that promises 3000 bytes; what follows never completes it.
        await socket.SendAsync(new byte[] { 0xB8, 0x17, 0x96 }, WebSocketMessageType.Binary, true, default);
        Task<bool> closed = ClosedWithin(socket, ClientTimeout * 4);
        for (int i = 0; dripMs > 0 && i < 40 && !closed.IsCompleted; i++)
        {
            await Task.Delay(dripMs);
            await Drip(socket);
        }

        Assert.True(await closed, $"{what} kept the connection open");
        Assert.True(await ann.Send(roomId, 1, new RemoteCall(NetworkObjects.Piece(0), CallCatalog.Pocket, CallTarget.All, [])));
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (bea.ReceivedCount == 0)
        {
            Assert.True(DateTime.UtcNow < end, "the pinging clients lost their room");
            await Task.Delay(10);
        }
    }

    private static async Task Drip(ClientWebSocket socket)
    {
        try
        {
            await socket.SendAsync(new byte[] { 0x01 }, WebSocketMessageType.Binary, true, default);
        }
        catch (WebSocketException)
        {
            // Closed under us: what the test waits for.
        }
    }

    /// <summary>A raw WebSocket that has shaken hands and called Connect, as the game's client does first.</summary>
    private async Task<ClientWebSocket> ConnectedSocket()
    {
        ClientWebSocket socket = new();
        await socket.ConnectAsync(new UriBuilder(_node.HubUrl) { Scheme = "ws" }.Uri, default);
        await socket.SendAsync(Encoding.UTF8.GetBytes("{\"protocol\":\"messagepack\",\"version\":1}\u001e"), WebSocketMessageType.Text, true, default);
        ArrayBufferWriter<byte> connect = new();
        new MessagePackHubProtocol().WriteMessage(new InvocationMessage("1", nameof(IRoomHub.Connect), [ProtocolInfo.GameVersion, "Drip"]), connect);
        await socket.SendAsync(connect.WrittenMemory, WebSocketMessageType.Binary, true, default);
        return socket;
    }

    private static async Task<bool> ClosedWithin(ClientWebSocket socket, TimeSpan limit)
    {
        using CancellationTokenSource timeout = new(limit);
        byte[] buffer = new byte[1024];
        try
        {
            while ((await socket.ReceiveAsync(buffer, timeout.Token)).MessageType != WebSocketMessageType.Close)
            {
            }
            return true;
        }
        catch (WebSocketException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
