using Microsoft.Extensions.Options;
using Orleans.Placement;
using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Protocol.Rooms;
using Carrom.Server.Presence;
using Carrom.Server.Hub;

namespace Carrom.Server.Grains;

/// <summary>
/// One room, on the node of its creator. The rules are <see cref="Room"/>'s; this grain adds what a
/// cluster needs: it sends each member's events in order (one chain of awaited deliveries per
/// member, so a slow or dead connection holds up only itself), runs the seat time-to-live on the
/// service clock, drops members whose node has died, keeps the lobby and the node's counts true, and
/// stores the room (seats, tokens, owners, numbering) after every change of membership or ownership,
/// so that after its node restarts the members rejoin it where the last shot left it. Relayed calls
/// are not stored one by one: a restart loses the numbering of those since, and the snapshot of the
/// rejoin tells each member where it stands again. A member connected to the room's own node relays
/// its calls straight in (<see cref="SendHere"/>, found through <see cref="LocalRooms"/>), beside the
/// grain's turns, so everything the room holds is changed under one lock.
/// </summary>
[PreferLocalPlacement]
internal sealed partial class RoomGrain(
    [PersistentState("room", RoomRecord.Storage)] IPersistentState<RoomRecord> stored,
    ServiceClock clock, IClusterMembershipService membership, NodeCounters counters, LocalObservers local, LocalRooms rooms,
    ILocalSiloDetails silo, IOptions<RoomServiceLimits> limits, ILogger<RoomGrain> log)
    : Grain, IRoomGrain
{
    /// <summary>How often the room looks for members on dead nodes and offers a free seat again.</summary>
    private static readonly TimeSpan WatchPeriod = TimeSpan.FromSeconds(5);

    private readonly Lock _gate = new();
    private readonly Dictionary<string, RoomLink> _links = [];
    private readonly Dictionary<string, Task> _chains = [];
    private readonly List<Delivery> _outgoing = [];
    private readonly WrittenEvents _written = new();
    private readonly Dictionary<int, ITimer> _expiries = [];
    private Room? _room;
    private IGrainTimer? _watch;

    private string Id => this.GetPrimaryKeyString();

    // The lobby of the room's rule set.
    private ILobbyGrain Lobby => GrainFactory.GetGrain<ILobbyGrain>(RoomRules.LobbyOf(_room?.Options.RuleSet));

    private IRoomCodeGrain Codes => GrainFactory.GetGrain<IRoomCodeGrain>(0);

    public async Task<RoomReply> Create(string playerId, string nickname, RoomOptions options, IRoomObserver observer, SiloAddress node, string? code, string? signedIn = null)
    {
        RoomSnapshot snapshot;
        lock (_gate)
        {
            if (_room is not null)
            {
                return RoomReply.Refused(new RoomRefusedException(Refusals.RoomFull, $"room {Id} exists"));
            }
            try
            {
                _room = new Room(Id, options, code, clock.Time);
                _match = new RatedMatch(options);
            }
            catch (RoomRefusedException refusal)
            {
                DeactivateOnIdle();
                return RoomReply.Refused(refusal);
            }
            snapshot = _room.Admit(playerId, nickname);
            _links[playerId] = new RoomLink(observer, node);
            Opened();
        }
        await SeatSignedIn(snapshot.LocalActor, signedIn, nickname);
        await Save();
        await Offer();
        log.LogInformation("Room {Room} created by {Player} ({MaxPlayers} players, time-to-live {TtlMs} ms)", Id, playerId, options.MaxPlayers, options.PlayerTtlMs);
        return new RoomReply { Room = snapshot, Accepted = true };
    }

    public async Task<RoomReply> Join(string playerId, string nickname, IRoomObserver observer, SiloAddress node, string? signedIn = null)
    {
        RoomReply reply;
        bool full;
        lock (_gate)
        {
            reply = Apply(room => new RoomReply { Room = room.Admit(playerId, nickname), Accepted = true });
            if (reply.Refusal is null)
            {
                _links[playerId] = new RoomLink(observer, node);
            }
            full = _room is { HasFreeSeat: false };
        }
        if (reply.Refusal is null)
        {
            await SeatSignedIn(reply.Room!.LocalActor, signedIn, nickname);
            lock (_gate)
            {
                Flush();
            }
            await Save();
            if (full)
            {
                await Withdraw();
            }
        }
        return reply;
    }

    public Task<RoomReply> Send(string playerId, int sequence, RemoteCall call)
    {
        RoomReply reply;
        MatchOutcome? outcome;
        lock (_gate)
        {
            if (_room is null)
            {
                return Task.FromResult(Closed());
            }
            reply = Relay(playerId, sequence, call, out outcome);
        }
        return outcome is null ? Task.FromResult(reply) : RateThen(outcome, reply);
    }

    /// <summary>Relays a call on the caller's thread, without a grain call: safe beside the grain's
    /// turns, and cheap enough to run at every shot's pace. Null, relaying nothing, once the room has
    /// closed here (the grain may bring it back from storage), for a call that may end the match
    /// (the grain rates it) or for no call at all (the grain refuses it): the caller then goes
    /// through the grain.</summary>
    internal RoomReply? SendHere(string playerId, int sequence, RemoteCall? call)
    {
        if (call is null || call.Name == CallCatalog.EndGame)
        {
            return null;
        }
        lock (_gate)
        {
            return _room is null ? null : Relay(playerId, sequence, call, out _);
        }
    }

    /// <summary>Relays under the lock; <paramref name="outcome"/> is the match's result when the call ended it.</summary>
    private RoomReply Relay(string playerId, int sequence, RemoteCall call, out MatchOutcome? outcome)
    {
        outcome = null;
        RoomReply reply;
        try
        {
            reply = _room!.Relay(playerId, sequence, call) ? RoomReply.Taken : RoomReply.Repeat;
        }
        catch (RoomRefusedException refusal)
        {
            return RoomReply.Refused(refusal);
        }
        if (reply.Accepted)
        {
            counters.CountRelayed();
            outcome = _match?.Relayed(_room.ActorOf(playerId), call);
        }
        Flush();
        WatchClock();
        return reply;
    }

    public async Task<RoomReply> Transfer(string playerId, int sequence, int objectId, int actor)
    {
        RoomReply reply;
        lock (_gate)
        {
            reply = Apply(room => room.Transfer(playerId, sequence, objectId, actor) ? RoomReply.Taken : RoomReply.Repeat);
            Flush();
            WatchClock();
        }
        if (reply.Accepted)
        {
            // The striker changes hands once a shot has come to rest: the point a restart goes back to.
            await Save();
        }
        return reply;
    }

    public async Task Leave(string playerId)
    {
        MatchOutcome? outcome;
        lock (_gate)
        {
            if (_room?.Seats(playerId) != true)
            {
                return;
            }
            int actor = _room.ActorOf(playerId);
            _room.Leave(playerId);
            KeepIfReported(actor, playerId);
            Unlink(playerId);
            Flush();
            outcome = _match?.Left(actor);
        }
        await Rate(outcome);
        await SaveOrClose();
    }

    public async Task Drop(string playerId)
    {
        MatchOutcome? outcome = null;
        lock (_gate)
        {
            if (_room is null || !_room.Seats(playerId))
            {
                return;
            }
            int actor = _room.ActorOf(playerId);
            (int Actor, int Epoch)? held = _room.Drop(playerId);
            Unlink(playerId);
            if (held is { } seat)
            {
                StartExpiry(seat.Actor, seat.Epoch);
                log.LogInformation("Room {Room}: {Player} dropped, seat kept for {TtlMs} ms", Id, playerId, _room.Options.PlayerTtlMs);
            }
            Flush();
            if (held is null)
            {
                outcome = _match?.Left(actor);
            }
        }
        await Rate(outcome);
        await SaveOrClose();
    }

    public async Task<RoomReply> Rejoin(string token, string playerId, int lastEventSeen, IRoomObserver observer, SiloAddress node)
    {
        RoomReply reply;
        lock (_gate)
        {
            reply = Apply(room => new RoomReply { Room = room.Rejoin(token, playerId, lastEventSeen), Accepted = true });
            if (reply.Room is not { } snapshot)
            {
                return reply;
            }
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
        await Save();
        return reply;
    }

    public async Task Expire(int actor, int epoch)
    {
        MatchOutcome? outcome;
        lock (_gate)
        {
            _expiries.Remove(actor);
            if (_room?.Expire(actor, epoch) != true)
            {
                return;
            }
            log.LogInformation("Room {Room}: actor {Actor} gone, time-to-live over", Id, actor);
            Flush();
            outcome = _match?.Left(actor);
        }
        await Rate(outcome);
        await SaveOrClose();
    }

    /// <summary>Takes the room back from storage after its node restarted (or died, in a cluster):
    /// members whose connection lives on another active node stay; the others are dropped, and
    /// each of their seats' time-to-live runs from now.</summary>
    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        lock (_gate)
        {
            Restore();
        }
        return Task.CompletedTask;
    }

    private void Restore()
    {
        if (stored.State.Room is { } saved)
        {
            foreach ((string playerId, RoomLink link) in stored.State.Links)
            {
                if (membership.CurrentSnapshot.GetSiloStatus(link.Node) == SiloStatus.Active)
                {
                    _links[playerId] = link;
                }
            }
            _room = Room.Restore(saved, _links.ContainsKey, clock.Time);
            _match = new RatedMatch(_room.Options);
            foreach ((int actor, int epoch) in _room.DroppedSeats())
            {
                StartExpiry(actor, epoch);
            }
            log.LogInformation("Room {Room} restored from storage with {Members} members", Id, _room.MemberCount);
            Flush();
            Opened();
            WatchClock();
        }
    }

    public override Task OnDeactivateAsync(DeactivationReason reason, CancellationToken cancellationToken)
    {
        lock (_gate)
        {
            if (_room is not null)
            {
                Close();
            }
        }
        return Task.CompletedTask;
    }

    /// <summary>Runs a rule of the room; a refusal comes back as a reply and changes nothing. The
    /// caller links any new member first and then flushes.</summary>
    private RoomReply Apply(Func<Room, RoomReply> rule)
    {
        if (_room is null)
        {
            return Closed();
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

    private RoomReply Closed()
    {
        DeactivateOnIdle();
        return RoomReply.Refused(new RoomRefusedException(Refusals.NoRoom, $"no room {Id}"));
    }

    /// <summary>The room is open here: counted, watched (which keeps the grain active while calls
    /// come straight in), and found by this node's hub.</summary>
    private void Opened()
    {
        counters.AddRooms(1);
        _watch = this.RegisterGrainTimer(Watch, new GrainTimerCreationOptions(WatchPeriod, WatchPeriod) { KeepAlive = true });
        rooms.Add(Id, this);
    }

    /// <summary>Stores the room; a storage that fails leaves it running in memory, as a lone node's room is.</summary>
    private async Task Save()
    {
        try
        {
            lock (_gate)
            {
                stored.State.Room = _room?.Save();
                stored.State.Links = new Dictionary<string, RoomLink>(_links);
            }
            await stored.WriteStateAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning("Room {Room}: could not store it ({Error})", Id, e.Message);
        }
    }

    private async Task SaveOrClose()
    {
        bool held;
        lock (_gate)
        {
            held = _room is { IsEmpty: false };
        }
        if (held)
        {
            await Save();
        }
        await CloseIfEmpty();
    }

    private void StartExpiry(int actor, int epoch)
    {
        IRoomGrain self = this.AsReference<IRoomGrain>();
        TimeSpan ttl = TimeSpan.FromMilliseconds(_room!.Options.PlayerTtlMs);
        _expiries[actor] = clock.Time.CreateTimer(_ => self.Expire(actor, epoch), null, ttl, Timeout.InfiniteTimeSpan);
    }

    private async Task CloseIfEmpty()
    {
        string? code;
        ILobbyGrain lobby;
        lock (_gate)
        {
            if (_room is not { IsEmpty: true })
            {
                return;
            }
            code = _room.Code;
            lobby = Lobby;
            Close();
        }
        await Forget();
        await lobby.Unlist(Id);
        if (code is not null)
        {
            await Codes.Release(code, Id);
        }
        DeactivateOnIdle();
    }

    private async Task Forget()
    {
        try
        {
            await stored.ClearStateAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogWarning("Room {Room}: could not remove it from storage ({Error})", Id, e.Message);
        }
    }

    /// <summary>Offers the free seat: a public room to random joiners, a private one under its code
    /// (claimed again, in case the code index was lost with its node).</summary>
    private async Task Offer()
    {
        if (_room!.Code is { } code)
        {
            await Codes.Claim(code, Id);
        }
        else
        {
            await Lobby.List(Id, _hostRating);
        }
    }

    /// <summary>Stops offering the seat once it is taken.</summary>
    private Task Withdraw() =>
        _room!.Code is { } code ? Codes.Release(code, Id) : Lobby.Unlist(Id);

    private void Close()
    {
        log.LogInformation("Room {Room} closed", Id);
        rooms.Remove(Id, this);
        _room = null;
        counters.AddRooms(-1);
        _watch?.Dispose();
        foreach (ITimer timer in _expiries.Values)
        {
            timer.Dispose();
        }
        _expiries.Clear();
        StopClock();
    }
}
