/*
 * Sends a load-tested game server requests it ought to turn down and tallies how it answers.
 * RunAsync repeats Round until cancelled. Round makes the attacks one after another, each wrapped
 * in Count, which files the outcome under the attack's name. Refuses judges the attacks made
 * through a hub connection, and ClosedAfterRaw the one made over a bare socket. The attacks on a
 * room share two connections and one request number, so their order matters.
 */
using System.Net.WebSockets;
using System.Text;
using Carrom.Protocol;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.LoadTest;

/// <summary>
/// A hostile client beside the honest rooms, round after round until the run ends: malformed and
/// oversized frames, NaN and infinite arguments, unknown call names, calls into honest rooms,
/// "Strike" without the striker, a skipped request number, and a flood. Each attack is counted as
/// refused when the server answers it with an error or closes the offending connection; one that
/// is taken is counted as unrefused.
/// </summary>
internal sealed class Abuser(Uri hubUrl, IReadOnlyList<string> honestRooms)
{
    private const int FloodSize = 300;
    /// <summary>
    /// Both tallies are keyed by attack name, and a name appears only once it has had that outcome.
    /// </summary>
    private readonly Dictionary<string, long> _refused = [];
    private readonly Dictionary<string, long> _unrefused = [];

    public long Refused => _refused.Values.Sum();

    public IReadOnlyDictionary<string, long> RefusedByKind => _refused;

    public IReadOnlyDictionary<string, long> Unrefused => _unrefused;

    public async Task RunAsync(CancellationToken ct)
    {
        // Cancellation is the normal way out, so it is swallowed here and the caller's await
        // completes without an error.
        try
        {
            while (!ct.IsCancellationRequested)
            {
                await Round(ct);
                await Task.Delay(200, ct);
            }
        }
        catch (OperationCanceledException)
        {
            // The run is over.
        }
    }

    private async Task Round(CancellationToken ct)
    {
        await Count("malformed frame", () => ClosedAfterRaw(Encoding.ASCII.GetBytes("{\"protocol\":\"messagepack\",\"version\":1}\u001e"), [0x05, 0xC1, 0xC1, 0xC1, 0xC1, 0xC1], ct));
        await Count("oversized frame", async () =>
        {
            // This attack has a connection of its own, so that losing it does not disturb the ones
            // that follow.
            await using HubConnection hub = await Connect("Oversize", ct);
            return await Refuses(() => hub.InvokeAsync(nameof(IRoomHub.SetNickname), new string('x', 20_000), ct));
        });

        await using HubConnection owner = await Connect("Mallory", ct);
        await using HubConnection second = await Connect("Trudy", ct);
        RoomSnapshot room = await owner.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(2, 0), ct);
        await second.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.JoinRandom), ct);
        // Send passes this number without advancing it, so the attacks before the flood go out
        // with 1, apart from the one that skips ahead.
        int sequence = 1;

        Task<bool> Send(HubConnection hub, string roomId, RemoteCall call) =>
            Refuses(() => hub.InvokeAsync<bool>(nameof(IRoomHub.Send), roomId, sequence, call, ct));

        await Count("NaN argument", () => Send(owner, room.RoomId, Strike(float.NaN)));
        await Count("infinite argument", () => Send(owner, room.RoomId, Strike(float.PositiveInfinity)));
        await Count("unknown call", () => Send(owner, room.RoomId, new RemoteCall(NetworkObjects.Driver, "Teleport", CallTarget.All, [])));
        await Count("call into a room not joined", () => Send(owner, honestRooms[Random.Shared.Next(honestRooms.Count)], Strike(100)));
        await Count("strike without the striker", () => Send(second, room.RoomId, Strike(100)));
        // The number is still 1 here, so the request goes out with 6.
        await Count("skipped request number", () =>
            Refuses(() => owner.InvokeAsync<bool>(nameof(IRoomHub.Send), room.RoomId, sequence + 5, Strike(100), ct)));
        await Count("flood", async () =>
        {
            bool refused = false;
            // The flood ends at the first refusal, and counts as unrefused only if all 300
            // requests are taken. Here the number does go up with each request, 1, 2, 3 and so on,
            // so that the flood itself is not a repeat or a skip.
            for (int i = 0; i < FloodSize && !refused; i++)
            {
                refused = await Refuses(() => owner.InvokeAsync<bool>(nameof(IRoomHub.Send), room.RoomId, sequence++, Strike(100), ct));
            }
            return refused;
        });
    }

    private static RemoteCall Strike(float force) => new(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, CallArgs.Floats(force, 180, 0));

    private async Task<HubConnection> Connect(string nickname, CancellationToken ct)
    {
        HubConnection hub = new HubConnectionBuilder().WithUrl(hubUrl, Connection.WebSocketOnly).AddMessagePackProtocol().Build();
        await hub.StartAsync(ct);
        // The connection introduces itself with the game version and a nickname before it is
        // handed out for other calls.
        await hub.InvokeAsync<ConnectReply>(nameof(IRoomHub.Connect), ProtocolInfo.GameVersion, nickname, ct);
        return hub;
    }

    private async Task Count(string kind, Func<Task<bool>> attack)
    {
        // The attack is awaited first, and its answer picks the tally to add to.
        Dictionary<string, long> tally = await attack() ? _refused : _unrefused;
        tally[kind] = tally.GetValueOrDefault(kind) + 1;
    }

    /// <summary>True when the request fails: a hub error, or the connection closed under it.</summary>
    private static async Task<bool> Refuses(Func<Task> request)
    {
        try
        {
            // Only a failure counts as a refusal. The value a call returns is not looked at, so a
            // reply of false still counts as taken.
            await request();
            return false;
        }
        catch (Exception e) when (e is HubException or InvalidOperationException or IOException or TaskCanceledException)
        {
            return true;
        }
    }

    /// <summary>Opens a bare WebSocket to the hub, shakes hands, sends <paramref name="junk"/>, and
    /// reports whether the server closes the connection within two seconds.</summary>
    private async Task<bool> ClosedAfterRaw(byte[] handshake, byte[] junk, CancellationToken ct)
    {
        using ClientWebSocket socket = new();
        // ClientWebSocket needs a ws or wss address, so the hub's scheme is swapped for the
        // matching one.
        UriBuilder ws = new(hubUrl) { Scheme = hubUrl.Scheme == "https" ? "wss" : "ws" };
        await socket.ConnectAsync(ws.Uri, ct);
        await socket.SendAsync(handshake, WebSocketMessageType.Text, true, ct);
        await socket.SendAsync(junk, WebSocketMessageType.Binary, true, ct);
        byte[] buffer = new byte[4096];
        using CancellationTokenSource timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        // Linked to the run's token, so the wait ends after two seconds or when the run does,
        // whichever comes first.
        timeout.CancelAfter(TimeSpan.FromSeconds(2));
        try
        {
            while (true)
            {
                // Other messages, such as the server's handshake reply, are read and dropped; only
                // a close message settles the matter.
                WebSocketReceiveResult result = await socket.ReceiveAsync(buffer, timeout.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    return true;
                }
            }
        }
        catch (WebSocketException)
        {
            // A connection broken off without a closing handshake counts as closed too.
            return true;
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            // Reached only when the two seconds ran out. If the run itself was cancelled, the
            // filter lets the exception through to RunAsync and nothing is tallied.
            return false;
        }
    }
}
