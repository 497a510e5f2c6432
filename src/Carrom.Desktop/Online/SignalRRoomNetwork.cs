using System.Threading.Channels;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.Desktop.Online;

/// <summary>
/// The room network over SignalR (MessagePack, stateful reconnect). Requests go out one at a time,
/// in the order the game made them, each awaited before the next: calls and transfers are numbered
/// from the last one the service accepted, so a refused one uses up no number and one cut off by a
/// lost connection goes again with the same number (the service drops it if it had arrived). A short
/// break is bridged by stateful reconnect; after a longer one the connection is made anew and the
/// seat taken back with the rejoin token, which brings the events sent meanwhile.
/// </summary>
public sealed partial class SignalRRoomNetwork : RoomClientBase
{
    private static readonly TimeSpan ReconnectPoll = TimeSpan.FromMilliseconds(100);

    private readonly HubConnection _hub;
    private readonly RejoinRetryPolicy _retry = new();
    private readonly Channel<Func<Task>> _requests = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _closing = new();
    private readonly Task _pump;
    private readonly Uri _hubUrl;
    private readonly Func<CancellationToken, Task<bool>>? _startService;

    // Owned by the pump: only the pump's requests read and write them.
    private string? _gameVersion;
    private string _nickname = "Player";
    private string? _boundConnection;
    private string? _roomId;
    private string? _token;
    private int _lastAccepted;

    // Set on the pump or a callback thread, read by the connection's Closed callback.
    private volatile bool _stopping;

    /// <summary>A client of the hub at <paramref name="hubUrl"/> whose outcomes run through <paramref name="post"/>.
    /// When nothing answers there, <paramref name="startService"/> (if given) may start a service for it
    /// and answers true when one now listens.</summary>
    public SignalRRoomNetwork(Uri hubUrl, Action<Action> post, IDebugLog log, Func<CancellationToken, Task<bool>>? startService = null)
        : base(post, log)
    {
        _hubUrl = hubUrl;
        _startService = startService;
        _hub = new HubConnectionBuilder()
            .WithUrl(hubUrl)
            .AddMessagePackProtocol()
            .WithStatefulReconnect()
            .WithAutomaticReconnect(_retry)
            .Build();
        Listen();
        _pump = Task.Run(PumpAsync);
    }

    /// <inheritdoc />
    public override async ValueTask DisposeAsync()
    {
        _requests.Writer.TryComplete();
        await _closing.CancelAsync();
        await _pump;
        await _hub.DisposeAsync();
        _closing.Dispose();
    }

    /// <inheritdoc />
    protected override void StartConnect(string gameVersion, string nickname) => Enqueue(() => ConnectAsync(gameVersion, nickname));

    /// <inheritdoc />
    protected override void Rename(string nickname) => Enqueue(async () =>
    {
        _nickname = nickname;
        await Plain(() => _hub.InvokeAsync(nameof(IRoomHub.SetNickname), nickname, _closing.Token));
    });

    /// <inheritdoc />
    // The default rule set's join is the one every service knows.
    protected override void Join(string? ruleSet) =>
        Enqueue(() => EnterAsync(() => ruleSet is null or ProtocolInfo.DefaultRuleSet
            ? _hub.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.JoinRandom), _closing.Token)
            : _hub.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.JoinRandomFor), ruleSet, _closing.Token), random: true));

    /// <inheritdoc />
    protected override void Create(RoomOptions options) =>
        Enqueue(() => EnterAsync(() => _hub.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.CreateRoom), options, _closing.Token), random: false));

    /// <inheritdoc />
    protected override void JoinByCode(string code) =>
        Enqueue(() => EnterAsync(() => _hub.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.JoinRoom), code, _closing.Token), random: false));

    /// <inheritdoc />
    protected override void Leave(string roomId) => Enqueue(async () =>
    {
        ForgetRoom();
        await Plain(() => _hub.InvokeAsync(nameof(IRoomHub.LeaveRoom), _closing.Token));
    });

    /// <inheritdoc />
    protected override void Send(string roomId, RemoteCall call) => Enqueue(() =>
        NumberedAsync(roomId, sequence => _hub.InvokeAsync<bool>(nameof(IRoomHub.Send), roomId, sequence, call, _closing.Token)));

    /// <inheritdoc />
    protected override void Transfer(string roomId, int objectId, int actor) => Enqueue(() =>
        NumberedAsync(roomId, sequence => _hub.InvokeAsync<bool>(nameof(IRoomHub.TransferOwnership), roomId, sequence, objectId, actor, _closing.Token)));

    /// <inheritdoc />
    protected override void SendIdentity(string playerId, string secret) => Enqueue(() => SignInAsync(playerId, secret));

    /// <inheritdoc />
    protected override void Report(string roomId, int winner) =>
        Enqueue(() => Plain(() => _hub.InvokeAsync(nameof(IRoomHub.ReportResult), roomId, winner, _closing.Token)));

    /// <inheritdoc />
    protected override void AskLeaderboard(string ruleSet) => Enqueue(() => Plain(async () =>
        OnLeaderboard(await _hub.InvokeAsync<LeaderboardPage>(nameof(IRoomHub.Leaderboard), ruleSet, _closing.Token))));

    /// <inheritdoc />
    protected override void Stop() => Enqueue(async () =>
    {
        _stopping = true;
        ForgetRoom();
        _boundConnection = null;
        await _hub.StopAsync(_closing.Token);
    });

    private void Enqueue(Func<Task> request)
    {
        if (!_requests.Writer.TryWrite(request))
        {
            Note("Room network: closed, request dropped");
        }
    }

    private async Task PumpAsync()
    {
        await foreach (Func<Task> request in _requests.Reader.ReadAllAsync())
        {
            try
            {
                await request();
            }
            catch (OperationCanceledException) when (_closing.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e)
            {
                Note($"Room network: request failed, {e.Message}");
            }
        }
    }

    private void ForgetRoom()
    {
        _roomId = null;
        _token = null;
        _retry.SeatHeld = TimeSpan.Zero;
    }

    /// <summary>The refusal a hub error carries; SignalR puts its own words before the hub's message.</summary>
    private static RoomRefusedException Refusal(HubException e)
    {
        const string marker = "HubException: ";
        int start = e.Message.IndexOf(marker, StringComparison.Ordinal);
        string message = start >= 0 ? e.Message[(start + marker.Length)..] : e.Message;
        return RoomRefusedException.Parse(message) ?? new RoomRefusedException("error", message);
    }

    /// <summary>The connection's callbacks, each turned into the room event it carries.</summary>
    private void Listen()
    {
        _hub.On<string, int, int, RemoteCall>(nameof(IRoomClient.CallReceived), (room, seq, actor, call) =>
            OnEvent(room, new RoomEvent(seq, RoomEventKind.Call, actor, call, null, 0)));
        _hub.On<string, int, int, int>(nameof(IRoomClient.OwnerChanged), (room, seq, objectId, actor) =>
            OnEvent(room, new RoomEvent(seq, RoomEventKind.OwnerChanged, actor, null, null, objectId)));
        _hub.On<string, int, RoomMember>(nameof(IRoomClient.MemberJoined), (room, seq, member) =>
            OnEvent(room, new RoomEvent(seq, RoomEventKind.MemberJoined, member.Actor, null, member, 0)));
        ListenActor(nameof(IRoomClient.MemberLeft), RoomEventKind.MemberLeft);
        ListenActor(nameof(IRoomClient.MemberDropped), RoomEventKind.MemberDropped);
        ListenActor(nameof(IRoomClient.MemberReturned), RoomEventKind.MemberReturned);
        ListenActor(nameof(IRoomClient.MemberGone), RoomEventKind.MemberGone);
        _hub.On<string, RatingChange[]>(nameof(IRoomClient.RatingsChanged), OnRatingsChanged);
        ListenActor(nameof(IRoomClient.TurnTimedOut), RoomEventKind.TurnTimedOut);
        // The service is going away for good: no reconnecting to nothing for the seat's time-to-live,
        // and this end closes at once so the service need not wait for it.
        _hub.On(nameof(IRoomClient.ServiceClosing), () =>
        {
            _retry.GiveUp = true;
            Enqueue(() => _hub.StopAsync(_closing.Token));
        });
        _hub.Reconnecting += _ =>
        {
            OnReconnecting();
            return Task.CompletedTask;
        };
        _hub.Reconnected += _ =>
        {
            Enqueue(ResumeAsync);
            return Task.CompletedTask;
        };
        _hub.Closed += _ =>
        {
            if (_stopping)
            {
                OnConnectionLost();
            }
            else
            {
                OnLost();
            }
            return Task.CompletedTask;
        };
    }

    private void ListenActor(string method, RoomEventKind kind) =>
        _hub.On<string, int, int>(method, (room, seq, actor) => OnEvent(room, new RoomEvent(seq, kind, actor, null, null, 0)));
}
