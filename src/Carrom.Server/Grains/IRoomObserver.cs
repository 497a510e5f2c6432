using Carrom.Protocol;
using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains;

/// <summary>One connection's end of a room: the node that holds the connection writes the events to it.</summary>
public interface IRoomObserver : IGrainObserver
{
    /// <summary>Writes <paramref name="e"/> of room <paramref name="roomId"/> to the connection.</summary>
    [ResponseTimeout("00:00:05")]
    Task Deliver(string roomId, RoomEvent e);

    /// <summary>Tells the connection the room's match was rated.</summary>
    [ResponseTimeout("00:00:05")]
    Task Rated(string roomId, RatingChange[] changes);
}
