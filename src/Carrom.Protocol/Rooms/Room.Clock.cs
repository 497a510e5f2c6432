namespace Carrom.Protocol.Rooms;

/// <summary>
/// The room's shot clock and rematch. Each turn of the striker's holder ends at a deadline: the
/// room's turn length (<see cref="RoomOptions.TurnMs"/>) and <see cref="RoomLimits.TurnGraceMs"/> from
/// the hand-over, the holder's last strike or the digest of its settled shot. A strike after it is
/// refused; once it has passed, <see cref="TimeOut"/> gives the striker to the other member, so a
/// holder that sends nothing cannot keep the match waiting. A side's third time-out in a row loses it
/// the match, and the clock stops until every member asks for a rematch.
/// </summary>
public sealed partial class Room
{
    private readonly Dictionary<int, int> _timeOuts = [];
    private readonly HashSet<int> _rematchAsked = [];
    private DateTimeOffset? _deadline;
    private bool _shotUnderWay;
    private int _breaker = 1;

    /// <summary>When the turn of the striker's holder runs out; null while no clock runs.</summary>
    public DateTimeOffset? TurnDeadline => _deadline;

    /// <summary>The clock has run out: the holder's turn passes to the other member, who gets the
    /// striker and a fresh clock. False (and nothing changes) before the deadline or without one.</summary>
    public bool TimeOut()
    {
        if (_deadline is not { } deadline || _clock.GetUtcNow() < deadline)
        {
            return false;
        }
        int holder = _owners[NetworkObjects.Striker];
        Seat? other = _seats.Find(s => s.Actor != holder);
        if (other is null)
        {
            _deadline = null;
            return false;
        }
        int inARow = _timeOuts[holder] = _timeOuts.GetValueOrDefault(holder) + 1;
        _owners[NetworkObjects.Striker] = other.Actor;
        _shotUnderWay = false;
        Tell(null, RoomEventKind.TurnTimedOut, holder);
        Tell(null, RoomEventKind.OwnerChanged, other.Actor, objectId: NetworkObjects.Striker);
        if (inARow >= RoomLimits.TimeOutsToForfeit)
        {
            _deadline = null;
        }
        else
        {
            StartTurn();
        }
        return true;
    }

    // A strike must come before the holder's deadline; one from the member whose turn the clock has
    // just passed is late too, not merely out of turn.
    private void CheckInTime(CallShape shape, Seat sender)
    {
        if (shape.Name != CallCatalog.Strike)
        {
            return;
        }
        bool holder = _owners[NetworkObjects.Striker] == sender.Actor;
        if (holder && _deadline is { } deadline && _clock.GetUtcNow() > deadline)
        {
            throw new RoomRefusedException(Refusals.TooLate, $"the turn ran out at {deadline:HH:mm:ss.fff}");
        }
        if (!holder && _timeOuts.GetValueOrDefault(sender.Actor) > 0)
        {
            throw new RoomRefusedException(Refusals.TooLate, "the turn ran out and passed to the other member");
        }
    }

    // What an accepted call does to the clock.
    private void Clock(Seat sender, RemoteCall call)
    {
        switch (call.Name)
        {
            case CallCatalog.Strike:
                _timeOuts.Remove(sender.Actor);
                _shotUnderWay = true;
                StartTurn();
                break;
            // Only the digest of the shot just struck: more digests would hold the turn for ever.
            case CallCatalog.Digest when _owners[NetworkObjects.Striker] == sender.Actor && _shotUnderWay && _deadline is not null:
                _shotUnderWay = false;
                StartTurn();
                break;
            case CallCatalog.EndGame:
                _deadline = null;
                break;
            case CallCatalog.Rematch:
                AskRematch(sender);
                break;
        }
    }

    // Once the match is over (a member asks for another) the clock stops; when every seat has asked,
    // the side that did not break the last match breaks the next.
    private void AskRematch(Seat sender)
    {
        _deadline = null;
        _rematchAsked.Add(sender.Actor);
        if (_seats.Count < Options.MaxPlayers || !_seats.TrueForAll(s => _rematchAsked.Contains(s.Actor)))
        {
            return;
        }
        _rematchAsked.Clear();
        _timeOuts.Clear();
        _breaker = _seats.Find(s => s.Actor != _breaker)!.Actor;
        _owners[NetworkObjects.Striker] = _breaker;
        _shotUnderWay = false;
        Tell(null, RoomEventKind.OwnerChanged, _breaker, objectId: NetworkObjects.Striker);
        StartTurn();
    }

    // The striker changed hands: its new holder's turn begins.
    private void HandedOver()
    {
        _shotUnderWay = false;
        StartTurn();
    }

    // A member who leaves takes back its ask.
    private void Forget(Seat seat) => _rematchAsked.Remove(seat.Actor);

    private void StartTurn()
    {
        if (Options.TurnMs > 0)
        {
            _deadline = _clock.GetUtcNow().AddMilliseconds(Options.TurnMs + RoomLimits.TurnGraceMs);
        }
    }
}
