using Carrom.Protocol;
using Carrom.Protocol.Rooms;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="SavedRoom"/> to grain storage.</summary>
[GenerateSerializer]
public struct SavedRoomSurrogate
{
    [Id(0)] public string Id;
    [Id(1)] public RoomOptions Options;
    [Id(2)] public string? Code;
    [Id(3)] public int NextActor;
    [Id(4)] public Dictionary<int, int> Owners;
    [Id(5)] public SavedSeat[] Seats;
}
