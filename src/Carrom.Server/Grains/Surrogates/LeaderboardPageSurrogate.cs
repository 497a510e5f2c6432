using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="LeaderboardPage"/> between silos and into storage.</summary>
[GenerateSerializer]
public struct LeaderboardPageSurrogate
{
    [Id(0)] public string RuleSet;
    [Id(1)] public LeaderboardEntry[] Top;
    [Id(2)] public LeaderboardEntry? Own;
}
