using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains;

/// <summary>A ratings grain's stored state.</summary>
[GenerateSerializer]
public sealed class RatingsRecord
{
    [Id(0)]
    public Dictionary<string, RatedPlayer> Players { get; set; } = [];
}
