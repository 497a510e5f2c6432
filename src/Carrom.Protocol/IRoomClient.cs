using Carrom.Protocol.Ratings;

namespace Carrom.Protocol;

/// <summary>What the room service tells a client. Every callback carries the member's event number
/// (<see cref="RoomEvent.Sequence"/>): 1, 2, 3, ... in the room, in order; after a rejoin the kept
/// events after the last one seen come again, so a client drops numbers it has already run. Each
/// names its room, so an event still on its way from a room the client has left is told apart.</summary>
public interface IRoomClient
{
    /// <summary>Another member sent <paramref name="call"/>.</summary>
    Task CallReceived(string roomId, int sequence, int fromActor, RemoteCall call);

    /// <summary><paramref name="objectId"/> now belongs to <paramref name="actor"/>.</summary>
    Task OwnerChanged(string roomId, int sequence, int objectId, int actor);

    /// <summary>A new member took a seat.</summary>
    Task MemberJoined(string roomId, int sequence, RoomMember member);

    /// <summary>A member left the room.</summary>
    Task MemberLeft(string roomId, int sequence, int actor);

    /// <summary>A member's connection was lost; the seat is kept for the room's player time-to-live.</summary>
    Task MemberDropped(string roomId, int sequence, int actor);

    /// <summary>A dropped member is back.</summary>
    Task MemberReturned(string roomId, int sequence, int actor);

    /// <summary>A dropped member's time-to-live ran out.</summary>
    Task MemberGone(string roomId, int sequence, int actor);

    /// <summary>The shot clock of <paramref name="actor"/>'s turn ran out and the service passed the turn;
    /// the striker's new owner comes in the next event.</summary>
    Task TurnTimedOut(string roomId, int sequence, int actor);

    /// <summary>The service is shutting down for good: the connection is about to close and there is
    /// nothing to reconnect to.</summary>
    Task ServiceClosing();

    /// <summary>The match of <paramref name="roomId"/> was rated: both members' new ratings. Not
    /// numbered: a member whose connection is down at the time does not get it.</summary>
    Task RatingsChanged(string roomId, RatingChange[] changes);
}
