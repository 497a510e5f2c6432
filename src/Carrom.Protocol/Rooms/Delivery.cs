namespace Carrom.Protocol.Rooms;

/// <summary>An event a room's keeper must send to one connected member.</summary>
/// <param name="PlayerId">The member's connection identity, as the keeper gave it on admission.</param>
/// <param name="RoomId">The room.</param>
/// <param name="Event">The event, numbered for that member.</param>
public readonly record struct Delivery(string PlayerId, string RoomId, RoomEvent Event);
