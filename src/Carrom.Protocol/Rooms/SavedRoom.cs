namespace Carrom.Protocol.Rooms;

/// <summary>What a room's keeper stores so the room outlives its node: everything but the
/// connections, which a restart ends anyway.</summary>
/// <param name="Id">The room's id.</param>
/// <param name="Options">The creator's options.</param>
/// <param name="Code">A private room's code; null for a public one.</param>
/// <param name="NextActor">The actor number the next member would get.</param>
/// <param name="Owners">The owner of every network object.</param>
/// <param name="Seats">The seats held, dropped ones included.</param>
public sealed record SavedRoom(
    string Id, RoomOptions Options, string? Code, int NextActor, IReadOnlyDictionary<int, int> Owners, IReadOnlyList<SavedSeat> Seats);
