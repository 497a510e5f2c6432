/*
 * Keeps connected sessions, open rooms and join codes in dictionaries behind one lock, and turns
 * client requests into calls on a room's rules. A session is made by Open, registered by Connect,
 * and only then may make other requests; those pass through Locked, which checks the call rate and
 * the registration. A rule that changes a room is followed by Flush, which hands the queued events
 * to connected members and resets the room's turn timer. Timers for dropped seats and turn
 * deadlines take the same lock before they touch a room. Match results go on to Rate, which must
 * run before CloseIfEmpty discards the match.
 */
using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Protocol.Rooms;

namespace Carrom.Online;

/// <summary>
/// The room service in one process, for headless games and tests: the same room rules as the real
/// service (<see cref="Room"/>), the same checks of versions, nicknames, options, codes and call
/// rates, and the same time-to-live of dropped seats, on <paramref name="time"/>. It reports
/// <paramref name="capacity"/> as the players it carries. Thread-safe: clients on several game
/// threads may share one.
/// </summary>
public sealed partial class InMemoryRoomService(TimeProvider? time = null,
    int callsPerSecond = RoomLimits.DefaultCallsPerSecond, int callBurst = RoomLimits.DefaultCallBurst,
    int capacity = RoomLimits.DefaultCapacity)
{
    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly object _lock = new();
    private readonly Dictionary<string, Room> _rooms = [];
    /// <summary>
    /// Keyed by the id made in Open for one connection, not by the player id given at sign-in. An
    /// entry exists from Connect until Disconnect or Shutdown.
    /// </summary>
    private readonly Dictionary<string, InMemorySession> _sessions = [];
    private readonly Dictionary<string, string> _codes = [];
    /// <summary>
    /// Seat expiry timers still pending, held so that Shutdown can dispose them.
    /// </summary>
    private readonly List<ITimer> _timers = [];
    /// <summary>
    /// At most one turn timer per room id, stored with the deadline it was set for so that
    /// WatchClock can tell a current timer from an outdated one.
    /// </summary>
    private readonly Dictionary<string, (DateTimeOffset Deadline, ITimer Timer)> _clocks = [];

    /// <summary>Connected clients.</summary>
    public int PlayersOnline
    {
        get
        {
            lock (_lock)
            {
                return _sessions.Count;
            }
        }
    }

    /// <summary>Rooms held.</summary>
    public int RoomCount
    {
        get
        {
            lock (_lock)
            {
                return _rooms.Count;
            }
        }
    }

    /// <summary>
    /// The session is not registered yet. Its id is new on each call, so a client that reconnects
    /// gets its old seat back through the rejoin token, not through its id.
    /// </summary>
    internal InMemorySession Open(Action<string, RoomEvent> deliver, Action closed, Action<string, RatingChange[]> rated) =>
        new(Guid.NewGuid().ToString("N"), deliver, closed, rated, new RateGate(_time, callsPerSecond, callBurst), QuickChat.NewGate(_time));

    /// <summary>
    /// Runs with introduced: false because this is the call that registers the session. The count
    /// returned includes the caller, and connecting the same session twice overwrites one entry
    /// instead of adding another.
    /// </summary>
    internal (int PlayersOnline, int Capacity) Connect(InMemorySession session, string gameVersion, string nickname) => Locked(session, () =>
    {
        RoomRules.CheckVersion(gameVersion);
        session.Nickname = RoomRules.CheckNickname(nickname);
        _sessions[session.PlayerId] = session;
        return (_sessions.Count, capacity);
    }, introduced: false);

    internal void Rename(InMemorySession session, string nickname) =>
        Locked(session, () => session.Nickname = RoomRules.CheckNickname(nickname));

    // Random joiners meet only in rooms of the rule set they play, the nearest rating first; rooms of
    // other rule sets keep waiting.
    internal RoomSnapshot? JoinRandom(InMemorySession session, string? ruleSet) => Locked(session, () =>
    {
        int lobby = RoomRules.LobbyOf(ruleSet);
        LeaveCurrent(session);
        int? rating = RatingOf(session, lobby);
        // An entry can be out of date, so a room that is gone or full is passed over and the next
        // one taken. The loop ends only because Take runs out of rooms to offer.
        while (LobbyOf(lobby).Take(rating) is { } roomId)
        {
            if (_rooms.TryGetValue(roomId, out Room? room) && room.HasFreeSeat)
            {
                return Enter(session, room, room.Admit(session.PlayerId, session.Nickname!));
            }
        }
        // Finding no room is an answer, not a refusal: the client reports it as a failed entry
        // without an exception. The caller has already left its former room by now.
        return null;
    });

    internal RoomSnapshot Create(InMemorySession session, RoomOptions options) => Locked(session, () =>
    {
        // The options check and the search for a code come before LeaveCurrent, so a refusal from
        // either leaves the caller in its present room.
        RoomRules.CheckOptions(options);
        string? code = options.Private ? FreeCode() : null;
        Room room = new(Guid.NewGuid().ToString("N"), options, code, _time);
        LeaveCurrent(session);
        _rooms[room.Id] = room;
        // Must be stored before Enter, which looks the match up by room id to seat a signed-in
        // creator.
        _matches[room.Id] = new RatedMatch(options);
        if (code is null)
        {
            LobbyOf(RoomRules.LobbyOf(options.RuleSet)).List(room.Id, RatingOf(session, RoomRules.LobbyOf(options.RuleSet)));
        }
        else
        {
            _codes[code] = room.Id;
        }
        return Enter(session, room, room.Admit(session.PlayerId, session.Nickname!));
    });

    internal RoomSnapshot JoinByCode(InMemorySession session, string code) => Locked(session, () =>
    {
        string checkedCode = RoomCodes.Check(code);
        // Leaving comes before the lookup because it may close the very room the code names. A
        // caller alone in that room takes the code away with it and is then refused, instead of
        // reaching a room that no longer exists.
        LeaveCurrent(session);
        if (!_codes.TryGetValue(checkedCode, out string? roomId))
        {
            throw new RoomRefusedException(Refusals.NoRoom, "no open room has that code");
        }
        Room room = _rooms[roomId];
        return Enter(session, room, room.Admit(session.PlayerId, session.Nickname!));
    });

    /// <summary>Takes back the seat that <paramref name="token"/> opens, with the events kept meanwhile.</summary>
    internal RoomSnapshot Rejoin(InMemorySession session, string roomId, string token, int lastEventSeen) => Locked(session, () =>
    {
        // A client back from a cut has a new session with no room, so LeaveCurrent does nothing.
        // Asking for the room the session is already in must not give up that seat.
        if (session.RoomId != roomId)
        {
            LeaveCurrent(session);
        }
        Room room = RoomOf(roomId);
        RoomSnapshot snapshot = Flush(room, r => r.Rejoin(token, session.PlayerId, lastEventSeen));
        // Set only after the room accepted the token; a refusal is thrown out of Flush and leaves
        // the session without this room.
        session.RoomId = roomId;
        return snapshot;
    });

    /// <summary>The service goes away for good: every room closes and every client hears it.</summary>
    public void Shutdown()
    {
        InMemorySession[] sessions;
        lock (_lock)
        {
            sessions = [.. _sessions.Values];
            _sessions.Clear();
            _rooms.Clear();
            _lobbies.Clear();
            _matches.Clear();
            _reporters.Clear();
            _codes.Clear();
            foreach (ITimer timer in _timers.Concat(_clocks.Values.Select(c => c.Timer)))
            {
                timer.Dispose();
            }
            _timers.Clear();
            _clocks.Clear();
        }
        // Runs on the copy taken above, after the lock is released, so client callbacks do not
        // hold up other threads that need the service.
        foreach (InMemorySession session in sessions)
        {
            session.Closed();
        }
    }

    internal void Leave(InMemorySession session) => Locked(session, () =>
    {
        LeaveCurrent(session);
        return true;
    });

    internal bool Send(InMemorySession session, string roomId, int sequence, RemoteCall call) => Locked(session, () =>
    {
        QuickChat.Check(call, session.ChatGate);
        Room room = RoomOf(roomId);
        // The call reaches the members before any rating change it causes, and one the room did
        // not relay never counts towards the match.
        bool relayed = Flush(room, r => r.Relay(session.PlayerId, sequence, call));
        if (relayed)
        {
            Rate(room, _matches[room.Id].Relayed(room.ActorOf(session.PlayerId), call));
        }
        return relayed;
    });

    internal bool Transfer(InMemorySession session, string roomId, int sequence, int objectId, int actor) =>
        Locked(session, () => Flush(RoomOf(roomId), room => room.Transfer(session.PlayerId, sequence, objectId, actor)));

    /// <summary>The client is gone without leaving: its seat is dropped and kept for the time-to-live.</summary>
    internal void Disconnect(InMemorySession session)
    {
        // Takes the lock directly instead of using Locked, so neither the call rate nor a missing
        // Connect can refuse a disconnect. A second call finds no session entry and no room, and
        // changes nothing.
        lock (_lock)
        {
            _sessions.Remove(session.PlayerId);
            if (session.RoomId is { } roomId && _rooms.TryGetValue(roomId, out Room? room))
            {
                session.RoomId = null;
                // Read before Drop, since a seat that is not held may be gone afterwards and Left
                // still needs its actor number.
                int actor = room.ActorOf(session.PlayerId);
                (int Actor, int Epoch)? held = Flush(room, r => r.Drop(session.PlayerId));
                if (held is { } seat)
                {
                    StartExpiry(room, seat.Actor, seat.Epoch);
                }
                else
                {
                    Rate(room, _matches[room.Id].Left(actor));
                }
                CloseIfEmpty(room);
            }
        }
    }

    private RoomSnapshot Enter(InMemorySession session, Room room, RoomSnapshot snapshot)
    {
        session.RoomId = room.Id;
        if (session.SignedIn is { } playerId)
        {
            _matches[room.Id].Seat(snapshot.LocalActor, playerId, session.Nickname!);
        }
        if (!room.HasFreeSeat)
        {
            Withdraw(room);
        }
        // Admit ran before this method, outside Flush. The empty rule sends out the events it
        // queued and sets the turn timer.
        Flush(room, _ => true);
        return snapshot;
    }

    private void LeaveCurrent(InMemorySession session)
    {
        if (session.RoomId is { } roomId && _rooms.TryGetValue(roomId, out Room? room))
        {
            // Cleared first so that Rate, which finds members by RoomId, does not count the leaver
            // among them. KeepIfReported then adds a leaver who had already reported, and must run
            // before Rate uses up that list.
            session.RoomId = null;
            int actor = room.ActorOf(session.PlayerId);
            Flush(room, r =>
            {
                r.Leave(session.PlayerId);
                return true;
            });
            KeepIfReported(room, actor, session);
            Rate(room, _matches[room.Id].Left(actor));
            CloseIfEmpty(room);
        }
    }

    private void StartExpiry(Room room, int actor, int epoch)
    {
        // Declared apart from its assignment so the callback can refer to it. The caller holds the
        // lock, so a callback on another thread waits until the timer is assigned and listed.
        ITimer? timer = null;
        timer = _time.CreateTimer(_ =>
        {
            lock (_lock)
            {
                _timers.Remove(timer!);
                // Rejoining does not cancel this timer. The room gets back the epoch of the drop
                // and answers whether the seat lapsed; only then does the member count as having
                // left.
                if (Flush(room, r => r.Expire(actor, epoch)))
                {
                    Rate(room, _matches[room.Id].Left(actor));
                }
                CloseIfEmpty(room);
            }
        }, null, TimeSpan.FromMilliseconds(room.Options.PlayerTtlMs), Timeout.InfiniteTimeSpan);
        _timers.Add(timer);
    }

    private void CloseIfEmpty(Room room)
    {
        if (room.IsEmpty)
        {
            _rooms.Remove(room.Id);
            _matches.Remove(room.Id);
            _reporters.Remove(room.Id);
            Withdraw(room);
            // Comes after the room is removed: WatchClock then sees no deadline and disposes the
            // timer.
            WatchClock(room);
        }
    }

    // A room whose seat is taken, or that closed, is offered no more.
    private void Withdraw(Room room)
    {
        LobbyOf(RoomRules.LobbyOf(room.Options.RuleSet)).Unlist(room.Id);
        if (room.Code is { } code)
        {
            _codes.Remove(code);
        }
    }

    private string FreeCode()
    {
        // Five tries keep the search bounded. The code is not reserved here; the lock, held until
        // Create stores it, keeps another request from taking it.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            string code = RoomCodes.New();
            if (!_codes.ContainsKey(code))
            {
                return code;
            }
        }
        throw new RoomRefusedException(Refusals.RoomFull, "no free room code; try again");
    }

    private Room RoomOf(string roomId) =>
        _rooms.TryGetValue(roomId, out Room? room) ? room : throw new RoomRefusedException(Refusals.NoRoom, $"no room {roomId}");

    /// <summary>Runs a rule and hands the room's new events to their members.</summary>
    private T Flush<T>(Room room, Func<Room, T> rule)
    {
        T result = rule(room);
        // Members without a connection are skipped; they catch up on rejoining, from the last
        // event they saw. Delivery happens under the lock, so one rule's events go out before the
        // next rule runs.
        foreach (Delivery delivery in room.TakeDeliveries())
        {
            if (_sessions.TryGetValue(delivery.PlayerId, out InMemorySession? member))
            {
                member.Deliver(delivery.RoomId, delivery.Event);
            }
        }
        WatchClock(room);
        return result;
    }

    // The room's shot clock wakes it at its deadline, to pass the turn of a holder that sent nothing.
    private void WatchClock(Room room)
    {
        DateTimeOffset? deadline = _rooms.ContainsKey(room.Id) ? room.TurnDeadline : null;
        if (_clocks.TryGetValue(room.Id, out (DateTimeOffset Deadline, ITimer Timer) set))
        {
            // An unchanged deadline keeps its timer, so calls that do not affect the turn cost
            // nothing here.
            if (set.Deadline == deadline)
            {
                return;
            }
            set.Timer.Dispose();
            _clocks.Remove(room.Id);
        }
        if (deadline is not { } due)
        {
            return;
        }
        // A deadline already past gives a wait of zero instead of a negative one, which
        // CreateTimer would reject.
        ITimer timer = _time.CreateTimer(_ =>
        {
            lock (_lock)
            {
                // A timer can fire while another request holds the lock. If it was set for
                // 10:00:20 and that request moved the deadline to 10:00:40, the two differ and the
                // turn is not timed out.
                if (_clocks.TryGetValue(room.Id, out var current) && current.Deadline == due)
                {
                    // Removed before Flush, so that the WatchClock call inside it starts afresh
                    // for the next turn.
                    _clocks.Remove(room.Id);
                    Flush(room, r => r.TimeOut());
                }
            }
        }, null, TimeSpan.FromTicks(Math.Max(0, (due - _time.GetUtcNow()).Ticks)), Timeout.InfiniteTimeSpan);
        _clocks[room.Id] = (due, timer);
    }

    private T Locked<T>(InMemorySession session, Func<T> request, bool introduced = true)
    {
        lock (_lock)
        {
            // The rate is charged before the registration check, so a call refused for want of
            // Connect still uses up part of the allowance.
            if (!session.Gate.TryTake(out _))
            {
                throw new RoomRefusedException(Refusals.RateLimited, "over the call rate");
            }
            if (introduced && !_sessions.ContainsKey(session.PlayerId))
            {
                throw new RoomRefusedException(Refusals.NotConnected, "call Connect first");
            }
            return request();
        }
    }
}
