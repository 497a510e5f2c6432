namespace Carrom.Protocol;

/// <summary>One member of a room.</summary>
/// <param name="Actor">Actor number: 1 for the creator, 2 for the next member.</param>
/// <param name="Nickname">The nickname the member connected with.</param>
/// <param name="Connected">False while the member is dropped and keeps the seat for its time-to-live.</param>
public sealed record RoomMember(int Actor, string Nickname, bool Connected);
