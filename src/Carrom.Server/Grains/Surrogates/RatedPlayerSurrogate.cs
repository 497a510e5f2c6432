using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="RatedPlayer"/> between silos and into storage.</summary>
[GenerateSerializer]
public struct RatedPlayerSurrogate
{
    [Id(0)] public string Nickname;
    [Id(1)] public int Rating;
    [Id(2)] public int Games;
}
