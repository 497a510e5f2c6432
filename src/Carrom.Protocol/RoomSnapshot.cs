namespace Carrom.Protocol;

/// <summary>A room as the service answers a create, a join or a rejoin.</summary>
/// <param name="RoomId">The room's id, named by every later call.</param>
/// <param name="LocalActor">The caller's actor number.</param>
/// <param name="RejoinToken">Secret that gets the caller's seat back after a lost connection; new on every answer.</param>
/// <param name="Options">The room's options.</param>
/// <param name="Members">Every member, the caller included, by actor number.</param>
/// <param name="Owners">Owner (actor number) of every network object, by object id.</param>
/// <param name="LastAcceptedSequence">The highest sequence number the service accepted from the caller in this room.</param>
/// <param name="LastEventSequence">The sequence number of the last event sent to the caller before this answer.</param>
/// <param name="Code">The code a friend joins a private room by; null for a room open to random joiners.</param>
public sealed record RoomSnapshot(
    string RoomId,
    int LocalActor,
    string RejoinToken,
    RoomOptions Options,
    RoomMember[] Members,
    Dictionary<int, int> Owners,
    int LastAcceptedSequence,
    int LastEventSequence,
    string? Code = null);
