using System.Collections.Concurrent;

namespace Carrom.Server.Grains;

/// <summary>The rooms active on this node, by id: the hub relays a call of a member connected here
/// straight into its room, without a grain call (its message, response and scheduling cost more
/// than the relay itself).</summary>
internal sealed class LocalRooms
{
    private readonly ConcurrentDictionary<string, RoomGrain> _rooms = new();

    public void Add(string roomId, RoomGrain room) => _rooms[roomId] = room;

    /// <summary>Forgets <paramref name="room"/>, unless a newer activation took its place.</summary>
    public void Remove(string roomId, RoomGrain room) => _rooms.TryRemove(new KeyValuePair<string, RoomGrain>(roomId, room));

    public RoomGrain? Find(string roomId) => _rooms.GetValueOrDefault(roomId);
}
