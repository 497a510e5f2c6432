using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries <see cref="RoomOptions"/> between silos.</summary>
[GenerateSerializer]
public struct RoomOptionsSurrogate
{
    [Id(0)] public int MaxPlayers;
    [Id(1)] public int PlayerTtlMs;
    [Id(2)] public bool Private;
    [Id(3)] public string? RuleSet;
    [Id(4)] public bool Rated;
    [Id(5)] public int TurnMs;
}
