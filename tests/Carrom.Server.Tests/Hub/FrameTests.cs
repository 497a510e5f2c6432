using System.Net.WebSockets;
using System.Text;
using Carrom.Protocol;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Server.Tests.Hub;

/// <summary>Frames the hub cannot or will not read close the offending connection, and nothing else.</summary>
public sealed class FrameTests : IAsyncLifetime
{
    private readonly ServiceNode _node = new();

    public Task InitializeAsync() => _node.StartAsync();

    public Task DisposeAsync() => _node.DisposeAsync().AsTask();

    public static TheoryData<string, byte[]> Junk => new()
    {
        { "bytes MessagePack never uses", [0x05, 0xC1, 0xC1, 0xC1, 0xC1, 0xC1] },
        { "an array of the wrong shape", [0x03, 0x93, 0x01, 0x80] },
        { "an invocation with a string for its id", [0x06, 0x95, 0x01, 0x80, 0xA1, 0x31, 0xC0] },
    };

    [Theory]
    [MemberData(nameof(Junk))]
    public async Task A_malformed_frame_closes_only_its_connection(string what, byte[] junk)
    {
        (RawClient ann, RawClient bea, string roomId) = await HonestRoom();
        using ClientWebSocket socket = await RawSocket();

        await socket.SendAsync(junk, WebSocketMessageType.Binary, true, default);

        Assert.True(await ClosedWithin(socket, TimeSpan.FromSeconds(5)), $"{what} left the connection open");
        await StillRelays(ann, bea, roomId);
    }

    [Fact]
    public async Task A_connection_that_sends_half_a_frame_and_never_connects_is_closed_at_the_introduction_timeout()
    {
        (RawClient ann, RawClient bea, string roomId) = await HonestRoom();
        using ClientWebSocket socket = await RawSocket();

        // A length prefix promising far more than ever comes: SignalR waits for the rest, untimed.
        await socket.SendAsync(new byte[] { 0xFF, 0xFF, 0xFF, 0x0F, 0x95 }, WebSocketMessageType.Binary, true, default);
        Task<bool> closed = ClosedWithin(socket, TimeSpan.FromSeconds(10));
        await Task.Delay(300);
        Assert.False(closed.IsCompleted, "closed before its time");

        _node.Clock.Advance(_node.Limits.IntroductionTimeout);
        Assert.True(await closed, "the half frame kept its connection");
        await StillRelays(ann, bea, roomId);
    }

    [Fact]
    public async Task A_frame_over_the_size_limit_closes_the_connection()
    {
        (RawClient ann, RawClient bea, string roomId) = await HonestRoom();
        await using RawClient mallory = await RawClient.StartAsync(_node.HubUrl, "Mallory");

        await Assert.ThrowsAnyAsync<Exception>(() => mallory.Hub.InvokeAsync("SetNickname", new string('x', RoomLimits.DefaultMaxFrameBytes * 2)));

        await WaitFor(() => mallory.Hub.State == HubConnectionState.Disconnected, "the oversized sender is cut off");
        await StillRelays(ann, bea, roomId);
    }

    private async Task<(RawClient, RawClient, string)> HonestRoom()
    {
        RawClient ann = await RawClient.StartAsync(_node.HubUrl, "Ann");
        RawClient bea = await RawClient.StartAsync(_node.HubUrl, "Bea");
        string roomId = (await ann.Create()).RoomId;
        await bea.JoinRandom();
        return (ann, bea, roomId);
    }

    private static async Task StillRelays(RawClient ann, RawClient bea, string roomId)
    {
        Assert.True(await ann.Send(roomId, 1, new RemoteCall(NetworkObjects.Piece(0), CallCatalog.Pocket, CallTarget.All, [])));
        await WaitFor(() => bea.ReceivedCount == 1, "the honest room still relays");
    }

    private async Task<ClientWebSocket> RawSocket()
    {
        ClientWebSocket socket = new();
        await socket.ConnectAsync(new UriBuilder(_node.HubUrl) { Scheme = "ws" }.Uri, default);
        byte[] handshake = Encoding.UTF8.GetBytes("{\"protocol\":\"messagepack\",\"version\":1}\u001e");
        await socket.SendAsync(handshake, WebSocketMessageType.Text, true, default);
        return socket;
    }

    private static async Task<bool> ClosedWithin(ClientWebSocket socket, TimeSpan limit)
    {
        using CancellationTokenSource timeout = new(limit);
        byte[] buffer = new byte[1024];
        try
        {
            while (true)
            {
                if ((await socket.ReceiveAsync(buffer, timeout.Token)).MessageType == WebSocketMessageType.Close)
                {
                    return true;
                }
            }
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

    private static async Task WaitFor(Func<bool> condition, string what)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, $"timed out waiting until {what}");
            await Task.Delay(10);
        }
    }
}
