/*
 * Turns each room event into one typed SignalR call to a single client and hands that call's task
 * back to the deliverer. ConnectionRegistry makes one observer per connection and wraps it in the
 * grain reference that rooms receive.
 */
using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Server.Grains;
using Microsoft.AspNetCore.SignalR;

namespace Carrom.Server.Hub;

/// <summary>Writes a room's events to one hub connection on this node.</summary>
internal sealed class ConnectionObserver(IHubContext<RoomHub, IRoomClient> hub, string connectionId) : IRoomObserver
{
    private readonly IRoomClient _client = hub.Clients.Client(connectionId);

    /// <summary>
    /// The kind decides which fields are read: Call and Member are taken as non-null only for Call
    /// and MemberJoined. A kind without an arm throws at the call itself, not through the returned
    /// task.
    /// </summary>
    public Task Deliver(string roomId, RoomEvent e)
    {
        IRoomClient client = _client;
        return e.Kind switch
        {
            RoomEventKind.Call => client.CallReceived(roomId, e.Sequence, e.Actor, e.Call!),
            RoomEventKind.OwnerChanged => client.OwnerChanged(roomId, e.Sequence, e.ObjectId, e.Actor),
            RoomEventKind.MemberJoined => client.MemberJoined(roomId, e.Sequence, e.Member!),
            RoomEventKind.MemberLeft => client.MemberLeft(roomId, e.Sequence, e.Actor),
            RoomEventKind.MemberDropped => client.MemberDropped(roomId, e.Sequence, e.Actor),
            RoomEventKind.MemberReturned => client.MemberReturned(roomId, e.Sequence, e.Actor),
            RoomEventKind.MemberGone => client.MemberGone(roomId, e.Sequence, e.Actor),
            RoomEventKind.TurnTimedOut => client.TurnTimedOut(roomId, e.Sequence, e.Actor),
            _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "unknown event kind"),
        };
    }

    /// <summary>
    /// Carries no sequence number, unlike the events above.
    /// </summary>
    public Task Rated(string roomId, RatingChange[] changes) => _client.RatingsChanged(roomId, changes);
}
