using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="RoomMember"/> between silos.</summary>
[GenerateSerializer]
public struct RoomMemberSurrogate
{
    [Id(0)] public int Actor;
    [Id(1)] public string Nickname;
    [Id(2)] public bool Connected;
}
