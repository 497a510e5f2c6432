using Carrom.Protocol;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.Server.Tests.Support;

/// <summary>A bare hub connection that says exactly what a test tells it, as a hostile or second
/// client would; every call it receives is written down.</summary>
public sealed class RawClient : IAsyncDisposable
{
    private RawClient(HubConnection hub)
    {
        Hub = hub;
        hub.On<string, int, int, RemoteCall>(nameof(IRoomClient.CallReceived), (room, seq, actor, call) =>
        {
            lock (Received)
            {
                Received.Add((seq, call));
            }
        });
    }

    public HubConnection Hub { get; }

    public List<(int Sequence, RemoteCall Call)> Received { get; } = [];

    /// <param name="hubUrl">The hub.</param>
    /// <param name="nickname">Connects under it; stays unintroduced when null.</param>
    /// <param name="keepAlive">How often it pings; the .NET client's 15 s when null.</param>
    public static async Task<RawClient> StartAsync(Uri hubUrl, string? nickname = "Raw", TimeSpan? keepAlive = null)
    {
        HubConnection hub = new HubConnectionBuilder().WithUrl(hubUrl).AddMessagePackProtocol().Build();
        hub.KeepAliveInterval = keepAlive ?? hub.KeepAliveInterval;
        RawClient client = new(hub);
        await client.Hub.StartAsync();
        if (nickname is not null)
        {
            await client.Hub.InvokeAsync<ConnectReply>(nameof(IRoomHub.Connect), ProtocolInfo.GameVersion, nickname);
        }
        return client;
    }

    public Task<RoomSnapshot> Create(int ttlMs = 60_000) =>
        Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(2, ttlMs));

    public Task<RoomSnapshot?> JoinRandom() => Hub.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.JoinRandom));

    public Task<bool> Send(string roomId, int sequence, RemoteCall call) =>
        Hub.InvokeAsync<bool>(nameof(IRoomHub.Send), roomId, sequence, call);

    /// <summary>The refusal code of a request that must fail.</summary>
    public static async Task<string> RefusalOf(Func<Task> request)
    {
        HubException e = await Assert.ThrowsAsync<HubException>(request);
        string message = e.Message[(e.Message.IndexOf("HubException: ", StringComparison.Ordinal) + "HubException: ".Length)..];
        return RoomRefusedException.Parse(message)?.Code ?? message;
    }

    public int ReceivedCount
    {
        get
        {
            lock (Received)
            {
                return Received.Count;
            }
        }
    }

    public ValueTask DisposeAsync() => Hub.DisposeAsync();
}
