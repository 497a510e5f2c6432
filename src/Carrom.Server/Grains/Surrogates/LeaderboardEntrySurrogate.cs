using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="LeaderboardEntry"/> between silos and into storage.</summary>
[GenerateSerializer]
public struct LeaderboardEntrySurrogate
{
    [Id(0)] public int Place;
    [Id(1)] public string Nickname;
    [Id(2)] public int Rating;
    [Id(3)] public int Games;
}
