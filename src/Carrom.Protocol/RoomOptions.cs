namespace Carrom.Protocol;

/// <summary>What the creator of a room asks for.</summary>
/// <param name="MaxPlayers">Seats in the room, 2 at most (<see cref="RoomLimits.MaxPlayers"/>).</param>
/// <param name="PlayerTtlMs">How long a member whose connection is lost keeps the seat, in
/// milliseconds; 0 frees it at once. At most <see cref="RoomLimits.MaxPlayerTtlMs"/>.</param>
public sealed record RoomOptions(int MaxPlayers, int PlayerTtlMs);
