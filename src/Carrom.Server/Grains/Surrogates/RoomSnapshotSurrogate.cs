using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="RoomSnapshot"/> between silos.</summary>
[GenerateSerializer]
public struct RoomSnapshotSurrogate
{
    [Id(0)] public string RoomId;
    [Id(1)] public int LocalActor;
    [Id(2)] public string RejoinToken;
    [Id(3)] public RoomOptions Options;
    [Id(4)] public RoomMember[] Members;
    [Id(5)] public Dictionary<int, int> Owners;
    [Id(6)] public int LastAcceptedSequence;
    [Id(7)] public int LastEventSequence;
    [Id(8)] public string? Code;
}
