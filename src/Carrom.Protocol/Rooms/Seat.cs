namespace Carrom.Protocol.Rooms;

/// <summary>One member's place in a room: who holds it, the numbering of the member's requests and
/// events, and the events kept for a resend: those the member has not acknowledged.</summary>
internal sealed class Seat
{
    private readonly Queue<RoomEvent> _outbox = new();

    public Seat(int actor, string playerId, string nickname, byte[] tokenHash)
    {
        Actor = actor;
        PlayerId = playerId;
        Nickname = nickname;
        TokenHash = tokenHash;
    }

    /// <summary>A seat as it was stored; its member still connected only if <paramref name="stillConnected"/>
    /// says its connection outlived the room's node.</summary>
    public Seat(SavedSeat saved, bool stillConnected)
        : this(saved.Actor, "", saved.Nickname, saved.TokenHash)
    {
        PlayerId = stillConnected ? saved.PlayerId : null;
        LastAccepted = saved.LastAccepted;
        LastEvent = saved.LastEvent;
        Epoch = saved.Epoch + 1;
        foreach (RoomEvent e in saved.Outbox)
        {
            _outbox.Enqueue(e);
        }
    }

    public int Actor { get; }

    public string Nickname { get; }

    /// <summary>The connection holding the seat; null while dropped.</summary>
    public string? PlayerId { get; private set; }

    public byte[] TokenHash { get; private set; }

    /// <summary>Changes at every drop and return, so a time-to-live timer of an earlier drop does nothing.</summary>
    public int Epoch { get; private set; }

    public int LastAccepted { get; private set; }

    public int LastEvent { get; private set; }

    public bool Connected => PlayerId is not null;

    public RoomMember Member => new(Actor, Nickname, Connected);

    /// <summary>False for a repeat; refuses a number that skips ahead.</summary>
    public bool IsNext(int sequence)
    {
        if (sequence <= LastAccepted)
        {
            return false;
        }
        if (sequence != LastAccepted + 1)
        {
            throw new RoomRefusedException(Refusals.OutOfOrder, $"expected request {LastAccepted + 1}, got {sequence}");
        }
        return true;
    }

    public void Accept(int sequence) => LastAccepted = sequence;

    /// <summary>Numbers <paramref name="e"/> for this member and keeps it for a resend.</summary>
    public RoomEvent Stamp(RoomEvent e)
    {
        RoomEvent stamped = e with { Sequence = ++LastEvent };
        _outbox.Enqueue(stamped);
        int keep = Connected ? RoomLimits.ConnectedOutbox : RoomLimits.DroppedOutbox;
        while (_outbox.Count > keep)
        {
            _outbox.Dequeue();
        }
        return stamped;
    }

    /// <summary>The member has every event up to <paramref name="sequence"/>: they need not come again.</summary>
    public void Acknowledge(int sequence)
    {
        while (_outbox.TryPeek(out RoomEvent? oldest) && oldest.Sequence <= sequence)
        {
            _outbox.Dequeue();
        }
    }

    public SavedSeat Save() => new(Actor, Nickname, TokenHash, LastAccepted, LastEvent, Epoch, [.. _outbox], PlayerId);

    public IEnumerable<RoomEvent> After(int sequence) => _outbox.Where(e => e.Sequence > sequence);

    public void Drop()
    {
        PlayerId = null;
        Epoch++;
    }

    public void Bind(string playerId, byte[] tokenHash)
    {
        PlayerId = playerId;
        TokenHash = tokenHash;
        Epoch++;
    }
}
