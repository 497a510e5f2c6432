namespace Carrom.Protocol;

/// <summary>What happened in a room, as told to one member.</summary>
public enum RoomEventKind
{
    /// <summary>Another member sent a remote call.</summary>
    Call,

    /// <summary>A network object has a new owner.</summary>
    OwnerChanged,

    /// <summary>A new member took a seat.</summary>
    MemberJoined,

    /// <summary>A member left the room.</summary>
    MemberLeft,

    /// <summary>A member's connection was lost; the seat is kept for the room's player time-to-live.</summary>
    MemberDropped,

    /// <summary>A dropped member came back.</summary>
    MemberReturned,

    /// <summary>A dropped member's time-to-live ran out; the seat is free of it for good.</summary>
    MemberGone,

    /// <summary>The striker's holder let the shot clock run out: the service passed its turn (an
    /// <see cref="OwnerChanged"/> of the striker follows).</summary>
    TurnTimedOut,
}
