using Orleans.Placement;
using Carrom.Protocol;
using Carrom.Protocol.Rooms;
using Carrom.Server.Presence;

namespace Carrom.Server.Grains;

/// <summary>
/// One room, on the node of its creator. The rules are <see cref="Room"/>'s; this grain adds what a
/// cluster needs: it sends each member's events in order (one chain of awaited deliveries per
/// member, so a slow or dead connection holds up only itself), runs the seat time-to-live on the
/// service clock, drops members whose node has died, and keeps the lobby and the node's counts true.
/// </summary>
[PreferLocalPlacement]
internal sealed partial class RoomGrain(
    ServiceClock clock, IClusterMembershipService membership, NodeCounters counters, ILogger<RoomGrain> log) : Grain, IRoomGrain
{
    /// <summary>How often the room looks for members on dead nodes and offers a free seat again.</summary>
    private static readonly TimeSpan WatchPeriod = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, RoomLink> _links = [];
    private readonly Dictionary<string, Task> _chains = [];
    private readonly Dictionary<int, ITimer> _expiries = [];
    private Room? _room;
    private IGrainTimer? _watch;

    private string Id => this.GetPrimaryKeyString();

    // The lobby of the room's rule set.
    private ILobbyGrain Lobby => GrainFactory.GetGrain<ILobbyGrain>(RoomRules.LobbyOf(_room?.Options.RuleSet));

    public async Task<RoomReply> Create(string playerId, string nickname, RoomOptions options, IRoomObserver observer, SiloAddress node, string? code)
    {
        if (_room is not null)
        {
            return RoomReply.Refused(new RoomRefusedException(Refusals.RoomFull, $"room {Id} exists"));
        }
        try
        {
            _room = new Room(Id, options, code);
        }
        catch (RoomRefusedException refusal)
        {
            DeactivateOnIdle();
            return RoomReply.Refused(refusal);
        }
        counters.AddRooms(1);
        _watch = this.RegisterGrainTimer(Watch, new GrainTimerCreationOptions(WatchPeriod, WatchPeriod) { KeepAlive = true });
        RoomSnapshot snapshot = _room.Admit(playerId, nickname);
        _links[playerId] = new RoomLink(observer, node);
        await Offer();
        log.LogInformation("Room {Room} created by {Player} ({MaxPlayers} players, time-to-live {TtlMs} ms)", Id, playerId, options.MaxPlayers, options.PlayerTtlMs);
        return new RoomReply { Room = snapshot, Accepted = true };
    }

    public async Task<RoomReply> Join(string playerId, string nickname, IRoomObserver observer, SiloAddress node)
    {
        RoomReply reply = Apply(room => new RoomReply { Room = room.Admit(playerId, nickname), Accepted = true });
        if (reply.Refusal is null)
        {
            _links[playerId] = new RoomLink(observer, node);
            Flush();
            if (!_room!.HasFreeSeat)
            {
                await Withdraw();
            }
        }
        return reply;
    }

    public Task<RoomReply> Send(string playerId, int sequence, RemoteCall call)
    {
        RoomReply reply = Apply(room => new RoomReply { Accepted = room.Relay(playerId, sequence, call) });
        Flush();
        return Task.FromResult(reply);
    }

    public Task<RoomReply> Transfer(string playerId, int sequence, int objectId, int actor)
    {
        RoomReply reply = Apply(room => new RoomReply { Accepted = room.Transfer(playerId, sequence, objectId, actor) });
        Flush();
        return Task.FromResult(reply);
    }

    public async Task Leave(string playerId)
    {
        if (_room?.Seats(playerId) == true)
        {
            _room.Leave(playerId);
            Unlink(playerId);
            Flush();
            await CloseIfEmpty();
        }
    }

    public async Task Drop(string playerId)
    {
        if (_room is null || !_room.Seats(playerId))
        {
            return;
        }
        (int Actor, int Epoch)? held = _room.Drop(playerId);
        Unlink(playerId);
        if (held is { } seat)
        {
            StartExpiry(seat.Actor, seat.Epoch);
            log.LogInformation("Room {Room}: {Player} dropped, seat kept for {TtlMs} ms", Id, playerId, _room.Options.PlayerTtlMs);
        }
        Flush();
        await CloseIfEmpty();
    }

    public Task<RoomReply> Rejoin(string token, string playerId, int lastEventSeen, IRoomObserver observer, SiloAddress node)
    {
        RoomReply reply = Apply(room => new RoomReply { Room = room.Rejoin(token, playerId, lastEventSeen), Accepted = true });
        if (reply.Room is { } snapshot)
        {
            foreach (string stale in _links.Keys.Where(id => !_room!.Seats(id)).ToArray())
            {
                Unlink(stale);
            }
            _links[playerId] = new RoomLink(observer, node);
            if (_expiries.Remove(snapshot.LocalActor, out ITimer? timer))
            {
                timer.Dispose();
            }
            log.LogInformation("Room {Room}: actor {Actor} back as {Player}", Id, snapshot.LocalActor, playerId);
            Flush();
        }
        return Task.FromResult(reply);
    }

    public async Task Expire(int actor, int epoch)
    {
        _expiries.Remove(actor);
        if (_room?.Expire(actor, epoch) == true)
        {
            log.LogInformation("Room {Room}: actor {Actor} gone, time-to-live over", Id, actor);
            Flush();
            await CloseIfEmpty();
        }
    }

    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        if (_room is not null)
        {
            Close();
        }
        return Task.CompletedTask;
    }

    /// <summary>Runs a rule of the room; a refusal comes back as a reply and changes nothing. The
    /// caller links any new member first and then flushes.</summary>
    private RoomReply Apply(Func<Room, RoomReply> rule)
    {
        if (_room is null)
        {
            DeactivateOnIdle();
            return RoomReply.Refused(new RoomRefusedException(Refusals.NoRoom, $"no room {Id}"));
        }
        try
        {
            return rule(_room);
        }
        catch (RoomRefusedException refusal)
        {
            return RoomReply.Refused(refusal);
        }
    }

    private void StartExpiry(int actor, int epoch)
    {
        IRoomGrain self = this.AsReference<IRoomGrain>();
        TimeSpan ttl = TimeSpan.FromMilliseconds(_room!.Options.PlayerTtlMs);
        _expiries[actor] = clock.Time.CreateTimer(_ => self.Expire(actor, epoch), null, ttl, Timeout.InfiniteTimeSpan);
    }

    private async Task CloseIfEmpty()
    {
        if (_room is { IsEmpty: true })
        {
            string? code = _room.Code;
            ILobbyGrain lobby = Lobby;
            Close();
            await lobby.Unlist(Id);
            if (code is not null)
            {
                await GrainFactory.GetGrain<IRoomCodeGrain>(code).Release(Id);
            }
            DeactivateOnIdle();
        }
    }

    /// <summary>Offers the free seat: a public room to random joiners, a private one under its code
    /// (claimed again, in case the code's grain was collected meanwhile).</summary>
    private async Task Offer()
    {
        if (_room!.Code is { } code)
        {
            await GrainFactory.GetGrain<IRoomCodeGrain>(code).Claim(Id);
        }
        else
        {
            await Lobby.List(Id);
        }
    }

    /// <summary>Stops offering the seat once it is taken.</summary>
    private Task Withdraw() =>
        _room!.Code is { } code ? GrainFactory.GetGrain<IRoomCodeGrain>(code).Release(Id) : Lobby.Unlist(Id);

    private void Close()
    {
        log.LogInformation("Room {Room} closed", Id);
        _room = null;
        counters.AddRooms(-1);
        _watch?.Dispose();
        foreach (ITimer timer in _expiries.Values)
        {
            timer.Dispose();
        }
        _expiries.Clear();
    }
}
