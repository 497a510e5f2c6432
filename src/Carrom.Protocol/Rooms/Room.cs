namespace Carrom.Protocol.Rooms;

/// <summary>
/// The rules of one room, the same in the service's room grain and in the in-memory service: seats
/// and actor numbers (1 for the creator, 2 for the joiner, never reused), the owner of every network
/// object, the numbering of each member's requests and events, and what a dropped member gets back.
/// A refused request throws <see cref="RoomRefusedException"/> before it changes anything. Not
/// thread-safe: its keeper runs one request at a time and then sends <see cref="TakeDeliveries"/>.
/// </summary>
public sealed partial class Room
{
    private readonly TimeProvider _clock;
    private readonly List<Seat> _seats = [];
    private readonly Dictionary<int, int> _owners;
    private List<Delivery> _deliveries = [];
    private int _nextActor = 1;

    /// <summary>An empty room; the first <see cref="Admit"/> is its creator. A private room has the
    /// <paramref name="code"/> its keeper gave it; its shot clock runs on <paramref name="clock"/>.</summary>
    public Room(string id, RoomOptions options, string? code = null, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        Id = id;
        Options = RoomRules.CheckOptions(options);
        Code = code;
        _owners = NetworkObjects.All().ToDictionary(objectId => objectId, _ => 1);
    }

    /// <summary>The room as <paramref name="saved"/> left it. A member stays connected only where
    /// <paramref name="stillConnected"/> says its connection (on another node of a cluster) outlived
    /// the room's node; the others are dropped, and the keeper runs their time-to-live again
    /// (<see cref="DroppedSeats"/>).</summary>
    public static Room Restore(SavedRoom saved, Func<string, bool> stillConnected, TimeProvider? clock = null)
    {
        Room room = new(saved.Id, saved.Options, saved.Code, clock) { _nextActor = saved.NextActor };
        foreach ((int objectId, int actor) in saved.Owners)
        {
            room._owners[objectId] = actor;
        }
        room._seats.AddRange(saved.Seats.Select(s => new Seat(s, s.PlayerId is { } id && stillConnected(id))));
        foreach (Seat lost in room._seats.Where(s => !s.Connected && saved.Seats.Any(k => k.Actor == s.Actor && k.PlayerId is not null)))
        {
            room.Tell(lost, RoomEventKind.MemberDropped, lost.Actor);
        }
        // The clock is not stored: the holder's turn starts again from the restart.
        if (room._seats.Count == room.Options.MaxPlayers)
        {
            room.StartTurn();
        }
        return room;
    }

    /// <summary>What a keeper stores to <see cref="Restore"/> the room after a restart.</summary>
    public SavedRoom Save() => new(Id, Options, Code, _nextActor, new Dictionary<int, int>(_owners), [.. _seats.Select(s => s.Save())]);

    /// <summary>The seats held with no connection, with the epoch to hand to <see cref="Expire"/>.</summary>
    public IEnumerable<(int Actor, int Epoch)> DroppedSeats() => _seats.Where(s => !s.Connected).Select(s => (s.Actor, s.Epoch));

    /// <summary>The room's id.</summary>
    public string Id { get; }

    /// <summary>The creator's options.</summary>
    public RoomOptions Options { get; }

    /// <summary>The code a friend joins a private room by; null for a room open to random joiners.</summary>
    public string? Code { get; }

    /// <summary>Seats held, dropped members included.</summary>
    public int MemberCount => _seats.Count;

    /// <summary>True while a seat has never been taken. A room serves one match: a seat given up is not offered again.</summary>
    public bool HasFreeSeat => _nextActor <= Options.MaxPlayers;

    /// <summary>True once every member has left or is gone.</summary>
    public bool IsEmpty => _seats.Count == 0;

    /// <summary>Gives <paramref name="playerId"/> the next actor number; the others hear of it.</summary>
    public RoomSnapshot Admit(string playerId, string nickname)
    {
        if (!HasFreeSeat)
        {
            throw new RoomRefusedException(Refusals.RoomFull, $"room {Id} has no free seat");
        }
        (string token, byte[] hash) = RejoinToken.New();
        Seat seat = new(_nextActor++, playerId, nickname, hash);
        Tell(seat, RoomEventKind.MemberJoined, seat.Actor, member: seat.Member);
        _seats.Add(seat);
        return Snapshot(seat, token);
    }

    /// <summary>Relays a call to the other members. False for a repeated request number.</summary>
    public bool Relay(string playerId, int sequence, RemoteCall call)
    {
        Seat seat = SeatOf(playerId);
        if (!seat.IsNext(sequence))
        {
            return false;
        }
        CallShape shape = CallCatalog.Check(call);
        CheckInTime(shape, seat);
        if (shape.OwnerOnly && _owners[call.ObjectId] != seat.Actor)
        {
            throw new RoomRefusedException(Refusals.NotOwner, $"only the owner of object {call.ObjectId} (actor {_owners[call.ObjectId]}) sends '{shape.Name}'");
        }
        seat.Accept(sequence);
        // Not copied: a call is made for its one request (decoded by the hub, or built by the game's client).
        Tell(seat, RoomEventKind.Call, seat.Actor, call);
        Clock(seat, call);
        return true;
    }

    /// <summary>Gives an object to another member; only its owner may. False for a repeated request number.</summary>
    public bool Transfer(string playerId, int sequence, int objectId, int actor)
    {
        Seat seat = SeatOf(playerId);
        if (!seat.IsNext(sequence))
        {
            return false;
        }
        if (!_owners.TryGetValue(objectId, out int owner))
        {
            throw new RoomRefusedException(Refusals.BadArguments, $"no object {objectId}");
        }
        if (owner != seat.Actor)
        {
            throw new RoomRefusedException(Refusals.NotOwner, $"object {objectId} belongs to actor {owner}");
        }
        if (_seats.All(s => s.Actor != actor))
        {
            throw new RoomRefusedException(Refusals.BadArguments, $"no member with actor number {actor}");
        }
        seat.Accept(sequence);
        _owners[objectId] = actor;
        Tell(null, RoomEventKind.OwnerChanged, actor, objectId: objectId);
        if (objectId == NetworkObjects.Striker)
        {
            HandedOver();
        }
        return true;
    }

    /// <summary>Frees the seat of <paramref name="playerId"/> for good; the others hear it left.</summary>
    public void Leave(string playerId)
    {
        Seat seat = SeatOf(playerId);
        _seats.Remove(seat);
        Forget(seat);
        Tell(seat, RoomEventKind.MemberLeft, seat.Actor);
    }

    /// <summary>The connection of <paramref name="playerId"/> is lost. With a time-to-live the seat is
    /// kept and the others hear "dropped"; the answer is the seat's actor and epoch, to hand to
    /// <see cref="Expire"/> when the time-to-live runs out. Without one the member is gone at once (null).</summary>
    public (int Actor, int Epoch)? Drop(string playerId)
    {
        Seat? seat = SeatHeldBy(playerId);
        if (seat is null)
        {
            return null;
        }
        if (Options.PlayerTtlMs == 0)
        {
            _seats.Remove(seat);
            Forget(seat);
            Tell(seat, RoomEventKind.MemberGone, seat.Actor);
            return null;
        }
        seat.Drop();
        Tell(seat, RoomEventKind.MemberDropped, seat.Actor);
        return (seat.Actor, seat.Epoch);
    }

    /// <summary>The time-to-live of a drop ran out: unless the member came back since, the seat is
    /// freed and the others hear "gone". True when it was.</summary>
    public bool Expire(int actor, int epoch)
    {
        Seat? seat = _seats.Find(s => s.Actor == actor && s.Epoch == epoch && !s.Connected);
        if (seat is null)
        {
            return false;
        }
        _seats.Remove(seat);
        Forget(seat);
        Tell(seat, RoomEventKind.MemberGone, seat.Actor);
        return true;
    }

    /// <summary>Binds the seat that <paramref name="token"/> opens to <paramref name="playerId"/> and
    /// sends again the kept events after <paramref name="lastEventSeen"/>, freeing those up to it;
    /// the others hear "returned" when the member had dropped.</summary>
    public RoomSnapshot Rejoin(string token, string playerId, int lastEventSeen)
    {
        Seat seat = _seats.Find(s => RejoinToken.Matches(token, s.TokenHash))
            ?? throw new RoomRefusedException(Refusals.BadToken, $"no seat of room {Id} matches the token");
        bool wasDropped = !seat.Connected;
        (string fresh, byte[] hash) = RejoinToken.New();
        seat.Bind(playerId, hash);
        seat.Acknowledge(lastEventSeen);
        foreach (RoomEvent e in seat.After(lastEventSeen))
        {
            _deliveries.Add(new Delivery(playerId, Id, e));
        }
        if (wasDropped)
        {
            Tell(seat, RoomEventKind.MemberReturned, seat.Actor);
        }
        return Snapshot(seat, fresh);
    }

    /// <summary>Frees the kept events up to <paramref name="sequence"/> of the member <paramref name="playerId"/>,
    /// which its keeper knows it has (its connection confirmed them); nothing for a player without a seat.</summary>
    public void Acknowledge(string playerId, int sequence) => SeatHeldBy(playerId)?.Acknowledge(sequence);

    /// <summary>The actor number of the seat <paramref name="playerId"/> holds; 0 when it holds none.</summary>
    public int ActorOf(string playerId) => SeatHeldBy(playerId)?.Actor ?? 0;

    /// <summary>True when <paramref name="playerId"/> holds a seat.</summary>
    public bool Seats(string playerId) => SeatHeldBy(playerId) is not null;

    /// <summary>The events to send since the last call, in order; the list is the caller's from now on.</summary>
    public IReadOnlyList<Delivery> TakeDeliveries()
    {
        if (_deliveries.Count == 0)
        {
            return [];
        }
        List<Delivery> taken = _deliveries;
        _deliveries = [];
        return taken;
    }

    /// <summary>Moves the events to send since the last call, in order, into <paramref name="into"/>:
    /// a keeper that sends at every call reuses one list.</summary>
    public void TakeDeliveries(List<Delivery> into)
    {
        into.AddRange(_deliveries);
        _deliveries.Clear();
    }

    private Seat SeatOf(string playerId) =>
        SeatHeldBy(playerId)
        ?? throw new RoomRefusedException(Refusals.NotMember, $"not a member of room {Id}");

    // A loop rather than a predicate: it runs at every relayed call, and a closure would be allocated each time.
    private Seat? SeatHeldBy(string playerId)
    {
        foreach (Seat seat in _seats)
        {
            if (seat.PlayerId == playerId)
            {
                return seat;
            }
        }
        return null;
    }

    /// <summary>Numbers an event for every member but <paramref name="except"/> and queues it for the connected ones.</summary>
    private void Tell(Seat? except, RoomEventKind kind, int actor, RemoteCall? call = null, RoomMember? member = null, int objectId = 0)
    {
        RoomEvent e = new(0, kind, actor, call, member, objectId);
        foreach (Seat seat in _seats)
        {
            if (seat == except)
            {
                continue;
            }
            RoomEvent stamped = seat.Stamp(e);
            if (seat.PlayerId is { } playerId)
            {
                _deliveries.Add(new Delivery(playerId, Id, stamped));
            }
        }
    }

    private RoomSnapshot Snapshot(Seat seat, string token) => new(
        Id,
        seat.Actor,
        token,
        Options,
        [.. _seats.Select(s => s.Member)],
        new Dictionary<int, int>(_owners),
        seat.LastAccepted,
        seat.LastEvent,
        Code);
}
