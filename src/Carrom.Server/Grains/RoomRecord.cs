using Carrom.Protocol.Rooms;

namespace Carrom.Server.Grains;

/// <summary>A room grain's stored state: the room, or null once it closed.</summary>
[GenerateSerializer]
public sealed class RoomRecord
{
    /// <summary>The name of the grain storage rooms are kept in.</summary>
    public const string Storage = "rooms";

    [Id(0)]
    public SavedRoom? Room { get; set; }

    /// <summary>Where the connected members' events went, so a room that comes back on another node
    /// of the cluster keeps the members whose own node lives on.</summary>
    [Id(1)]
    public Dictionary<string, RoomLink> Links { get; set; } = [];
}
