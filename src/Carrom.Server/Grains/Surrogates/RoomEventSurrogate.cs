using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="RoomEvent"/> between silos.</summary>
[GenerateSerializer]
public struct RoomEventSurrogate
{
    [Id(0)] public int Sequence;
    [Id(1)] public RoomEventKind Kind;
    [Id(2)] public int Actor;
    [Id(3)] public RemoteCall? Call;
    [Id(4)] public RoomMember? Member;
    [Id(5)] public int ObjectId;
}
