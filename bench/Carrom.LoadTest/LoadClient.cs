using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Carrom.Protocol;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.LoadTest;

/// <summary>
/// One honest player: a connection that sends Strike-sized calls (three floats) to its room, one at a
/// time and numbered as a real client does, and checks every call it gets from its partner: in
/// order, once, and carrying the counter the partner sent. Actor 1 sends "Strike" (it owns the
/// striker), actor 2 "Synchronize" on a piece.
/// </summary>
internal sealed class LoadClient : IAsyncDisposable
{
    private readonly Stats _stats;
    private readonly Channel<long> _due = Channel.CreateUnbounded<long>(new UnboundedChannelOptions());
    private readonly ConcurrentDictionary<int, (long Due, long Sent)> _inFlight = new();
    private int _lastAccepted;
    private int _lastEvent;
    private int _sent;
    private int _lastCounterReceived = -1;
    private int _busy;

    private LoadClient(HubConnection hub, Stats stats)
    {
        Hub = hub;
        _stats = stats;
        hub.On<string, int, int, RemoteCall>(nameof(IRoomClient.CallReceived), Received);
    }

    public HubConnection Hub { get; }

    public string? RoomId { get; private set; }

    public int Actor { get; private set; }

    public LoadClient? Partner { get; set; }

    public static async Task<LoadClient> ConnectAsync(Uri hubUrl, int index, Stats stats, CancellationToken ct)
    {
        HubConnection hub = new HubConnectionBuilder().WithUrl(hubUrl, Connection.FromSpreadAddress(index)).AddMessagePackProtocol().Build();
        LoadClient client = new(hub, stats);
        await hub.StartAsync(ct);
        await hub.InvokeAsync<ConnectReply>(nameof(IRoomHub.Connect), ProtocolInfo.GameVersion, $"p{index}", ct);
        return client;
    }

    public async Task CreateAsync(CancellationToken ct) =>
        Enter(await Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(2, RoomLimits.MaxPlayerTtlMs), ct));

    public async Task<bool> JoinAsync(CancellationToken ct)
    {
        RoomSnapshot? room = await Hub.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.JoinRandom), ct);
        if (room is not null)
        {
            Enter(room);
        }
        return room is not null;
    }

    /// <summary>One call is due at <paramref name="intended"/> (a Stopwatch timestamp). When no call
    /// of this client is on its way it leaves at once, on the caller's thread; otherwise it waits for
    /// the ones before it, as a real client's requests do.</summary>
    public void Due(long intended)
    {
        _due.Writer.TryWrite(intended);
        if (Interlocked.CompareExchange(ref _busy, 1, 0) == 0)
        {
            _ = Drain();
        }
    }

    private async Task Drain()
    {
        while (true)
        {
            while (_due.Reader.TryRead(out long intended))
            {
                await SendOne(intended);
            }
            Volatile.Write(ref _busy, 0);
            if (!_due.Reader.TryPeek(out _) || Interlocked.CompareExchange(ref _busy, 1, 0) != 0)
            {
                return;
            }
        }
    }

    public ValueTask DisposeAsync() => Hub.DisposeAsync();

    private void Enter(RoomSnapshot room)
    {
        RoomId = room.RoomId;
        Actor = room.LocalActor;
        _lastAccepted = room.LastAcceptedSequence;
        _lastEvent = room.LastEventSequence;
    }

    private async Task SendOne(long intended)
    {
        int counter = _sent++;
        // Noted before sending: the partner may have the call before this side has the answer.
        _inFlight[counter] = (intended, Stopwatch.GetTimestamp());
        _stats.CountSent();
        try
        {
            // Not cancelled with the run: a call on its way is let finish, so the count stays true.
            await Hub.InvokeAsync<bool>(nameof(IRoomHub.Send), RoomId, _lastAccepted + 1, Encode(counter), CancellationToken.None);
            _lastAccepted++;
        }
        catch (HubException)
        {
            _inFlight.TryRemove(counter, out _);
            _stats.CountRefused();
        }
    }

    /// <summary>The counter a call carries; the encoding covers far more calls than a run can send.</summary>
    private static int Decode(RemoteCall call) => call.Name == CallCatalog.Strike
        ? (int)call.Float(0) + 2000 * ((int)call.Float(1) + 360) + 2000 * 721 * (int)((call.Float(2) + 4) * 2)
        : (int)((call.Float(0) + 16) * 2) + 64 * (int)((call.Float(1) + 16) * 2) + 64 * 64 * (int)((call.Float(2) + 16) * 2);

    private RemoteCall Encode(int counter) => Actor == 1
        ? new RemoteCall(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All,
            CallArgs.Floats(counter % 2000, counter / 2000 % 721 - 360, counter / (2000 * 721) % 17 / 2f - 4))
        : new RemoteCall(NetworkObjects.Piece(counter % NetworkObjects.PieceCount), CallCatalog.Synchronize, CallTarget.Others,
            CallArgs.Floats(counter % 64 / 2f - 16, counter / 64 % 64 / 2f - 16, counter / 4096 % 64 / 2f - 16));

    private void Received(string roomId, int sequence, int actor, RemoteCall call)
    {
        long now = Stopwatch.GetTimestamp();
        int counter = Decode(call);
        // Event numbers also count the member-joined event, so only their order is checked here; the
        // counters show each call arriving once and in order.
        if (roomId != RoomId || sequence <= _lastEvent || counter <= _lastCounterReceived
            || Partner is null || !Partner._inFlight.TryRemove(counter, out var times))
        {
            _stats.CountFault();
            return;
        }
        _lastEvent = sequence;
        _lastCounterReceived = counter;
        _stats.CountReceived(
            (long)Stopwatch.GetElapsedTime(times.Due, now).TotalMicroseconds,
            (long)Stopwatch.GetElapsedTime(times.Sent, now).TotalMicroseconds);
    }
}
