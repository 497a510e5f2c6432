using Carrom.Engine;
using Carrom.Protocol;

namespace Carrom.Online;

/// <summary>A client of an <see cref="InMemoryRoomService"/>. Requests are carried out at once; their
/// outcomes and the room's events come through the dispatcher like the real client's. Its connection
/// can be cut and mended (<see cref="DropConnection"/>, <see cref="RestoreConnection"/>), as a network
/// would: requests made meanwhile wait, and the seat is taken back with the events missed.</summary>
public sealed class InMemoryRoomNetwork : RoomClientBase
{
    private readonly InMemoryRoomService _service;
    private readonly List<Action> _held = [];
    private InMemorySession _session;
    private int _lastAccepted;
    private string? _gameVersion;
    private string _nickname = "Player";
    private (string RoomId, string Token)? _seat;
    private bool _dropped;

    /// <summary>A client of <paramref name="service"/> whose outcomes run through <paramref name="post"/>.</summary>
    public InMemoryRoomNetwork(InMemoryRoomService service, Action<Action> post, IDebugLog log)
        : base(post, log)
    {
        _service = service;
        _session = Open();
    }

    /// <inheritdoc />
    public override ValueTask DisposeAsync()
    {
        Close();
        return ValueTask.CompletedTask;
    }

    /// <summary>Leaves the service at once, as a closed game does; a held seat waits its time-to-live.</summary>
    public void Close() => _service.Disconnect(_session);

    /// <summary>The connection breaks: the service keeps the seat for the room's time-to-live.</summary>
    public void DropConnection()
    {
        if (_dropped)
        {
            return;
        }
        _dropped = true;
        _service.Disconnect(_session);
        OnReconnecting();
    }

    /// <summary>The connection is back: introduced again, the seat taken back, waiting requests sent.</summary>
    public void RestoreConnection()
    {
        if (!_dropped)
        {
            return;
        }
        _dropped = false;
        _session = Open();
        if (_gameVersion is not null)
        {
            Introduce(_gameVersion);
        }
        if (_seat is { } seat && !Rejoin(seat.RoomId, seat.Token))
        {
            _held.Clear();
            return;
        }
        OnReconnected();
        Action[] held = [.. _held];
        _held.Clear();
        foreach (Action request in held)
        {
            request();
        }
    }

    /// <inheritdoc />
    protected override void StartConnect(string gameVersion, string nickname)
    {
        (_gameVersion, _nickname) = (gameVersion, nickname);
        Introduce(gameVersion);
    }

    /// <inheritdoc />
    protected override void SendIdentity(string playerId, string secret) => Request(() => _service.SignIn(_session, playerId, secret));

    /// <inheritdoc />
    protected override void Report(string roomId, int winner) => Request(() => _service.Report(_session, roomId, winner));

    /// <inheritdoc />
    protected override void AskLeaderboard(string ruleSet) => Request(() => OnLeaderboard(_service.Leaderboard(_session, ruleSet)));

    /// <inheritdoc />
    protected override void Rename(string nickname)
    {
        _nickname = nickname;
        Request(() => _service.Rename(_session, nickname));
    }

    /// <inheritdoc />
    protected override void Join(string? ruleSet) => Enter(() => _service.JoinRandom(_session, ruleSet), random: true);

    /// <inheritdoc />
    protected override void Create(RoomOptions options) => Enter(() => _service.Create(_session, options), random: false);

    /// <inheritdoc />
    protected override void JoinByCode(string code) => Enter(() => _service.JoinByCode(_session, code), random: false);

    /// <inheritdoc />
    protected override void Leave(string roomId)
    {
        _seat = null;
        Request(() => _service.Leave(_session));
    }

    /// <inheritdoc />
    protected override void Send(string roomId, RemoteCall call) =>
        Numbered(sequence => _service.Send(_session, roomId, sequence, call));

    /// <inheritdoc />
    protected override void Transfer(string roomId, int objectId, int actor) =>
        Numbered(sequence => _service.Transfer(_session, roomId, sequence, objectId, actor));

    /// <inheritdoc />
    protected override void Stop()
    {
        _seat = null;
        _held.Clear();
        _dropped = false;
        _service.Disconnect(_session);
        _session = Open();
    }

    private InMemorySession Open() => _service.Open(OnEvent, OnLost, OnRatingsChanged);

    // Connected, and signed in again when an identity was given.
    private void Introduce(string gameVersion)
    {
        Request(() => Connected(_service.Connect(_session, gameVersion, _nickname)));
        if (Identity is { } identity)
        {
            SendIdentity(identity.PlayerId, identity.Secret);
        }
    }

    private void Connected((int PlayersOnline, int Capacity) reply) => OnConnected(reply.PlayersOnline, reply.Capacity);

    private bool Rejoin(string roomId, string token)
    {
        try
        {
            Entered(_service.Rejoin(_session, roomId, token, LastEventSeen));
            return true;
        }
        catch (RoomRefusedException refusal)
        {
            _seat = null;
            OnRoomLost(refusal);
            return false;
        }
    }

    private void Enter(Func<RoomSnapshot?> request, bool random) => Request(() =>
    {
        try
        {
            if (request() is { } room)
            {
                Entered(room);
            }
            else
            {
                OnEnterFailed(null, random);
            }
        }
        catch (RoomRefusedException refusal)
        {
            OnEnterFailed(refusal, random);
        }
    });

    private void Entered(RoomSnapshot room)
    {
        _lastAccepted = room.LastAcceptedSequence;
        _seat = (room.RoomId, room.RejoinToken);
        OnEntered(room);
    }

    /// <summary>Numbers a request the way the real client does: a refused one does not use up its number.</summary>
    private void Numbered(Func<int, bool> request) => Request(() =>
    {
        request(_lastAccepted + 1);
        _lastAccepted++;
    });

    /// <summary>Runs a request now, or once the connection is back.</summary>
    private void Request(Action request)
    {
        if (_dropped)
        {
            _held.Add(() => Request(request));
            return;
        }
        try
        {
            request();
        }
        catch (RoomRefusedException refusal)
        {
            OnRefused(refusal);
        }
    }
}
