using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="Protocol.Rooms.SavedSeat"/> to grain storage.</summary>
[GenerateSerializer]
public struct SavedSeatSurrogate
{
    [Id(0)] public int Actor;
    [Id(1)] public string Nickname;
    [Id(2)] public byte[] TokenHash;
    [Id(3)] public int LastAccepted;
    [Id(4)] public int LastEvent;
    [Id(5)] public int Epoch;
    [Id(6)] public RoomEvent[] Outbox;
    [Id(7)] public string? PlayerId;
}
