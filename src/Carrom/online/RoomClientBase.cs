using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Protocol.Ratings;

namespace Carrom.Online;

/// <summary>
/// What every client of the room service keeps on the game's side: the connection state, the room's
/// members and owners, and the running of the service's events. Events are numbered per member; a
/// number already run is a repeat (after a rejoin the service sends the kept events again) and is
/// dropped, a number that skips ahead means events were lost for good and is logged. Events of a
/// room being entered may overtake the answer that enters it; they wait for it. A transport calls the
/// <c>On...</c> methods from any thread; they take effect through the dispatcher.
/// </summary>
public abstract class RoomClientBase : IRoomNetwork
{
    private readonly Action<Action> _post;
    private readonly List<RoomMember> _members = [];
    private readonly Dictionary<int, int> _owners = [];
    private readonly List<(string RoomId, RoomEvent Event)> _early = [];
    private string _nickname = "Player";
    private int _localActor;
    private int _lastEvent;
    private bool _entering;
    private bool _reconnecting;
    private string? _lastRoomLeft;

    /// <summary>A client whose state changes and events run through <paramref name="post"/>.</summary>
    protected RoomClientBase(Action<Action> post, IDebugLog log)
    {
        _post = post;
        Log = log;
    }

    /// <inheritdoc />
    public event Action? JoinRandomFailed;

    /// <inheritdoc />
    public event Action<int, RemoteCall>? CallReceived;

    /// <inheritdoc />
    public event Action<int, int>? OwnerChanged;

    /// <inheritdoc />
    public event Action<RoomMember>? MemberJoined;

    /// <inheritdoc />
    public event Action<int>? MemberLeft;

    /// <inheritdoc />
    public event Action<int>? MemberDropped;

    /// <inheritdoc />
    public event Action<int>? MemberReturned;

    /// <inheritdoc />
    public event Action<int>? MemberGone;

    /// <inheritdoc />
    public event Action<int>? TurnTimedOut;

    /// <inheritdoc />
    public event Action<RoomRefusedException>? Refused;

    /// <inheritdoc />
    public event Action? Reconnecting;

    /// <inheritdoc />
    public event Action? Reconnected;

    /// <inheritdoc />
    public event Action? Lost;

    /// <inheritdoc />
    public event Action<RatingChange[]>? RatingsChanged;

    /// <inheritdoc />
    public event Action<LeaderboardPage>? LeaderboardReceived;

    /// <inheritdoc />
    public (string PlayerId, string Secret)? Identity { get; private set; }

    /// <inheritdoc />
    public bool IsConnected { get; private set; }

    /// <inheritdoc />
    public int PlayersOnline { get; private set; }

    /// <inheritdoc />
    public int Capacity { get; private set; }

    /// <inheritdoc />
    public string? RoomCode { get; private set; }

    /// <inheritdoc />
    public string? RoomRuleSet { get; private set; }

    /// <inheritdoc />
    public int RoomTurnMs { get; private set; }

    /// <inheritdoc />
    public string LocalNickname
    {
        get => _nickname;
        set
        {
            _nickname = value;
            if (IsConnected)
            {
                Rename(value);
            }
        }
    }

    /// <inheritdoc />
    public bool InRoom => RoomId is not null;

    /// <inheritdoc />
    public int RoomMemberCount => _members.Count;

    /// <inheritdoc />
    public IReadOnlyList<RoomMember> RoomMembers => _members;

    /// <inheritdoc />
    public RoomMember LocalPlayer => new(_localActor, _nickname, IsConnected);

    /// <summary>The current room's id; null outside a room.</summary>
    protected string? RoomId { get; private set; }

    /// <summary>The number of the last event run; a transport reads it from any thread to rejoin.</summary>
    protected int LastEventSeen => Volatile.Read(ref _lastEvent);

    /// <summary>The log for what the game cannot act on (repeats, gaps, refusals); written on the loop only.</summary>
    private IDebugLog Log { get; }

    /// <inheritdoc />
    public void Connect(string gameVersion) => StartConnect(gameVersion, _nickname);

    /// <inheritdoc />
    public void Disconnect()
    {
        ForgetRoom();
        IsConnected = false;
        Stop();
    }

    /// <inheritdoc />
    public void JoinRandomRoom(string? ruleSet = null)
    {
        _entering = true;
        Join(ruleSet);
    }

    /// <inheritdoc />
    public void CreateRoom(RoomOptions options)
    {
        _entering = true;
        Create(options);
    }

    /// <inheritdoc />
    public void JoinRoom(string code)
    {
        _entering = true;
        JoinByCode(code);
    }

    /// <inheritdoc />
    public void LeaveRoom()
    {
        if (RoomId is { } roomId)
        {
            ForgetRoom();
            _lastRoomLeft = roomId;
            Leave(roomId);
        }
    }

    /// <inheritdoc />
    public void RemoteCall(int objectId, string name, CallTarget target, int[] args)
    {
        if (RoomId is not { } roomId)
        {
            Log.Log($"Room network: '{name}' not sent, not in a room");
            return;
        }
        RemoteCall call = new(objectId, name, target, (int[])args.Clone());
        try
        {
            // A call the service would refuse runs nowhere, not even here.
            CallCatalog.Check(call);
        }
        catch (RoomRefusedException refusal)
        {
            _post(() => Refuse(refusal));
            return;
        }
        Send(roomId, call);
        if (target == CallTarget.All)
        {
            CallReceived?.Invoke(_localActor, call);
        }
    }

    /// <inheritdoc />
    public void TransferOwnership(int objectId, int actor)
    {
        if (RoomId is { } roomId)
        {
            Transfer(roomId, objectId, actor);
        }
    }

    /// <inheritdoc />
    public int OwnerOf(int objectId) => _owners.GetValueOrDefault(objectId);

    /// <inheritdoc />
    public void SignIn(string playerId, string secret)
    {
        Identity = (playerId, secret);
        if (IsConnected)
        {
            SendIdentity(playerId, secret);
        }
    }

    /// <inheritdoc />
    public void ReportResult(int winner)
    {
        if (RoomId is { } roomId)
        {
            Report(roomId, winner);
        }
    }

    /// <inheritdoc />
    public void RequestLeaderboard(string ruleSet) => AskLeaderboard(ruleSet);

    /// <inheritdoc />
    public abstract ValueTask DisposeAsync();

    /// <summary>Connects (or refreshes the players count) in the background.</summary>
    protected abstract void StartConnect(string gameVersion, string nickname);

    /// <summary>Tells the service the new nickname.</summary>
    protected abstract void Rename(string nickname);

    /// <summary>Asks for a random room.</summary>
    protected abstract void Join(string? ruleSet);

    /// <summary>Asks for a new room.</summary>
    protected abstract void Create(RoomOptions options);

    /// <summary>Asks for the seat of the private room with <paramref name="code"/>.</summary>
    protected abstract void JoinByCode(string code);

    /// <summary>Leaves <paramref name="roomId"/>.</summary>
    protected abstract void Leave(string roomId);

    /// <summary>Sends a call to the service.</summary>
    protected abstract void Send(string roomId, RemoteCall call);

    /// <summary>Asks the service to transfer an object.</summary>
    protected abstract void Transfer(string roomId, int objectId, int actor);

    /// <summary>Ends the connection.</summary>
    protected abstract void Stop();

    /// <summary>Signs the connection in; transports also do it after every connect while <see cref="Identity"/> is set.</summary>
    protected abstract void SendIdentity(string playerId, string secret);

    /// <summary>Tells the service who won the match of <paramref name="roomId"/>.</summary>
    protected abstract void Report(string roomId, int winner);

    /// <summary>Asks for a leaderboard page.</summary>
    protected abstract void AskLeaderboard(string ruleSet);

    /// <summary>The match of <paramref name="roomId"/> was rated: the current room's, or the one just
    /// left after its result was told (the other machine may tell it later).</summary>
    protected void OnRatingsChanged(string roomId, RatingChange[] changes) => _post(() =>
    {
        if (roomId == RoomId || roomId == _lastRoomLeft)
        {
            RatingsChanged?.Invoke(changes);
        }
    });

    /// <summary>A leaderboard page came.</summary>
    protected void OnLeaderboard(LeaderboardPage page) => _post(() => LeaderboardReceived?.Invoke(page));

    /// <summary>Writes a line to the log, on the loop like everything else.</summary>
    protected void Note(string line) => _post(() => Log.Log(line));

    /// <summary>The service accepted the connect.</summary>
    protected void OnConnected(int playersOnline, int capacity) => _post(() =>
    {
        IsConnected = true;
        PlayersOnline = playersOnline;
        Capacity = capacity;
    });

    /// <summary>No connection could be made.</summary>
    protected void OnConnectionLost() => _post(() => IsConnected = false);

    /// <summary>The connection dropped and is being made again.</summary>
    protected void OnReconnecting() => _post(() =>
    {
        IsConnected = false;
        if (!_reconnecting)
        {
            _reconnecting = true;
            Reconnecting?.Invoke();
        }
    });

    /// <summary>The connection is back (and the seat, when one was held).</summary>
    protected void OnReconnected() => _post(() =>
    {
        IsConnected = true;
        if (_reconnecting)
        {
            _reconnecting = false;
            Reconnected?.Invoke();
        }
    });

    /// <summary>The connection is gone for good, with the room if one was held.</summary>
    protected void OnLost() => _post(() =>
    {
        ForgetRoom();
        IsConnected = false;
        _reconnecting = false;
        Lost?.Invoke();
    });

    /// <summary>The service put this client in a room: a new one, or the same one again after a rejoin.</summary>
    protected void OnEntered(RoomSnapshot room) => _post(() => Enter(room));

    /// <summary>No room was entered. A random join that failed for any reason is the failed random
    /// join (and, if the service refused it, a refusal too); a create can only be refused.</summary>
    protected void OnEnterFailed(RoomRefusedException? refusal, bool random) => _post(() =>
    {
        _entering = false;
        _early.Clear();
        if (refusal is not null)
        {
            Refuse(refusal);
        }
        if (random)
        {
            JoinRandomFailed?.Invoke();
        }
    });

    /// <summary>The service no longer has this client's room (it closed, or the seat's time-to-live
    /// ran out while the connection was down): the client is outside any room.</summary>
    protected void OnRoomLost(RoomRefusedException refusal) => _post(() =>
    {
        ForgetRoom();
        _reconnecting = false;
        Refuse(refusal);
        Lost?.Invoke();
    });

    /// <summary>The service refused a request.</summary>
    protected void OnRefused(RoomRefusedException refusal) => _post(() => Refuse(refusal));

    /// <summary>An event of <paramref name="roomId"/> arrived.</summary>
    protected void OnEvent(string roomId, RoomEvent e) => _post(() => Apply(roomId, e));

    private void Refuse(RoomRefusedException refusal)
    {
        Log.Log($"Room network: refused, {refusal.Message}");
        Refused?.Invoke(refusal);
    }

    private void Enter(RoomSnapshot room)
    {
        bool again = room.RoomId == RoomId;
        RoomId = room.RoomId;
        RoomCode = room.Code;
        RoomRuleSet = room.Options.RuleSet ?? ProtocolInfo.DefaultRuleSet;
        RoomTurnMs = room.Options.TurnMs;
        _localActor = room.LocalActor;
        _members.Clear();
        _members.AddRange(room.Members.OrderBy(m => m.Actor));
        _owners.Clear();
        foreach ((int objectId, int owner) in room.Owners)
        {
            _owners[objectId] = owner;
        }
        if (!again)
        {
            Volatile.Write(ref _lastEvent, room.LastEventSequence);
        }
        _entering = false;
        (string RoomId, RoomEvent Event)[] early = [.. _early];
        _early.Clear();
        foreach ((string roomId, RoomEvent e) in early)
        {
            Apply(roomId, e);
        }
    }

    private void ForgetRoom()
    {
        RoomId = null;
        RoomCode = null;
        RoomRuleSet = null;
        RoomTurnMs = 0;
        _localActor = 0;
        _members.Clear();
        _owners.Clear();
        _early.Clear();
        _entering = false;
    }

    private void Apply(string roomId, RoomEvent e)
    {
        if (roomId != RoomId)
        {
            if (_entering)
            {
                _early.Add((roomId, e));
            }
            return;
        }
        if (e.Sequence <= _lastEvent)
        {
            Log.Log($"Room network: event {e.Sequence} of room {roomId} is a repeat, dropped");
            return;
        }
        if (e.Sequence != _lastEvent + 1)
        {
            Log.Log($"Room network: events {_lastEvent + 1} to {e.Sequence - 1} of room {roomId} were lost");
        }
        Volatile.Write(ref _lastEvent, e.Sequence);
        Run(e);
    }

    private void Run(RoomEvent e)
    {
        switch (e.Kind)
        {
            case RoomEventKind.Call:
                CallReceived?.Invoke(e.Actor, e.Call!);
                break;
            case RoomEventKind.OwnerChanged:
                _owners[e.ObjectId] = e.Actor;
                OwnerChanged?.Invoke(e.ObjectId, e.Actor);
                break;
            case RoomEventKind.MemberJoined:
                SetMember(e.Member!);
                MemberJoined?.Invoke(e.Member!);
                break;
            case RoomEventKind.MemberLeft:
                _members.RemoveAll(m => m.Actor == e.Actor);
                MemberLeft?.Invoke(e.Actor);
                break;
            case RoomEventKind.MemberDropped:
                SetConnected(e.Actor, false);
                MemberDropped?.Invoke(e.Actor);
                break;
            case RoomEventKind.MemberReturned:
                SetConnected(e.Actor, true);
                MemberReturned?.Invoke(e.Actor);
                break;
            case RoomEventKind.MemberGone:
                _members.RemoveAll(m => m.Actor == e.Actor);
                MemberGone?.Invoke(e.Actor);
                break;
            case RoomEventKind.TurnTimedOut:
                TurnTimedOut?.Invoke(e.Actor);
                break;
        }
    }

    private void SetMember(RoomMember member)
    {
        _members.RemoveAll(m => m.Actor == member.Actor);
        _members.Add(member);
        _members.Sort((a, b) => a.Actor.CompareTo(b.Actor));
    }

    private void SetConnected(int actor, bool connected)
    {
        int index = _members.FindIndex(m => m.Actor == actor);
        if (index >= 0)
        {
            _members[index] = _members[index] with { Connected = connected };
        }
    }
}
