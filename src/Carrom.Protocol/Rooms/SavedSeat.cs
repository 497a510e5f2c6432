namespace Carrom.Protocol.Rooms;

/// <summary>One seat as stored: who sits there, its numbering, and its kept events.</summary>
/// <param name="Actor">The member's actor number.</param>
/// <param name="Nickname">The member's nickname.</param>
/// <param name="TokenHash">The SHA-256 hash of the member's rejoin token.</param>
/// <param name="LastAccepted">The member's last accepted request number.</param>
/// <param name="LastEvent">The member's last event number.</param>
/// <param name="Epoch">The seat's drop-and-return count.</param>
/// <param name="Outbox">The events kept for a resend.</param>
/// <param name="PlayerId">The connection holding the seat when it was stored; null while dropped.</param>
public sealed record SavedSeat(
    int Actor, string Nickname, byte[] TokenHash, int LastAccepted, int LastEvent, int Epoch, IReadOnlyList<RoomEvent> Outbox, string? PlayerId);
