namespace Carrom.Protocol;

/// <summary>One event for one member, numbered 1, 2, 3, ... per member and room, so the member sees
/// each exactly once and in order. Fields that a kind does not use are 0 or null.</summary>
/// <param name="Sequence">The member's event number in this room.</param>
/// <param name="Kind">What happened.</param>
/// <param name="Actor">The member it concerns: the sender of a call, the new owner, the member who joined, left, dropped, returned or is gone.</param>
/// <param name="Call">The call, for <see cref="RoomEventKind.Call"/>.</param>
/// <param name="Member">The new member, for <see cref="RoomEventKind.MemberJoined"/>.</param>
/// <param name="ObjectId">The object, for <see cref="RoomEventKind.OwnerChanged"/>.</param>
public sealed record RoomEvent(int Sequence, RoomEventKind Kind, int Actor, RemoteCall? Call, RoomMember? Member, int ObjectId);
