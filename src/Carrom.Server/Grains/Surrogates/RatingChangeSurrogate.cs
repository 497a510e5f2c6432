using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="RatingChange"/> between silos and into storage.</summary>
[GenerateSerializer]
public struct RatingChangeSurrogate
{
    [Id(0)] public int Actor;
    [Id(1)] public int Rating;
    [Id(2)] public int Change;
}
