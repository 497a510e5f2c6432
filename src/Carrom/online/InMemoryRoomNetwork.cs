using Carrom.Engine;
using Carrom.Protocol;

namespace Carrom.Online;

/// <summary>A client of an <see cref="InMemoryRoomService"/>. Requests are carried out at once; their
/// outcomes and the room's events come through the dispatcher like the real client's.</summary>
public sealed class InMemoryRoomNetwork : RoomClientBase
{
    private readonly InMemoryRoomService _service;
    private InMemorySession _session;
    private int _lastAccepted;

    /// <summary>A client of <paramref name="service"/> whose outcomes run through <paramref name="post"/>.</summary>
    public InMemoryRoomNetwork(InMemoryRoomService service, Action<Action> post, IDebugLog log)
        : base(post, log)
    {
        _service = service;
        _session = service.Open(OnEvent);
    }

    /// <inheritdoc />
    public override ValueTask DisposeAsync()
    {
        _service.Disconnect(_session);
        return ValueTask.CompletedTask;
    }

    /// <inheritdoc />
    protected override void StartConnect(string gameVersion, string nickname) =>
        Request(() => OnConnected(_service.Connect(_session, gameVersion, nickname)));

    /// <inheritdoc />
    protected override void Rename(string nickname) => Request(() => _service.Rename(_session, nickname));

    /// <inheritdoc />
    protected override void Join() => Enter(() => _service.JoinRandom(_session));

    /// <inheritdoc />
    protected override void Create(RoomOptions options) => Enter(() => _service.Create(_session, options));

    /// <inheritdoc />
    protected override void Leave(string roomId) => Request(() => _service.Leave(_session));

    /// <inheritdoc />
    protected override void Send(string roomId, RemoteCall call) =>
        Numbered(sequence => _service.Send(_session, roomId, sequence, call));

    /// <inheritdoc />
    protected override void Transfer(string roomId, int objectId, int actor) =>
        Numbered(sequence => _service.Transfer(_session, roomId, sequence, objectId, actor));

    /// <inheritdoc />
    protected override void Stop()
    {
        _service.Disconnect(_session);
        _session = _service.Open(OnEvent);
    }

    private void Enter(Func<RoomSnapshot?> request)
    {
        try
        {
            if (request() is { } room)
            {
                _lastAccepted = room.LastAcceptedSequence;
                OnEntered(room);
            }
            else
            {
                OnEnterFailed(null);
            }
        }
        catch (RoomRefusedException refusal)
        {
            OnEnterFailed(refusal);
        }
    }

    /// <summary>Numbers a request the way the real client does: a refused one does not use up its number.</summary>
    private void Numbered(Func<int, bool> request) => Request(() =>
    {
        request(_lastAccepted + 1);
        _lastAccepted++;
    });

    private void Request(Action request)
    {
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
