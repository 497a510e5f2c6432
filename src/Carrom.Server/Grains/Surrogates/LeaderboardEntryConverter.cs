using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="LeaderboardEntry"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class LeaderboardEntryConverter : IConverter<LeaderboardEntry, LeaderboardEntrySurrogate>
{
    /// <inheritdoc />
    public LeaderboardEntry ConvertFromSurrogate(in LeaderboardEntrySurrogate surrogate) => new(surrogate.Place, surrogate.Nickname, surrogate.Rating, surrogate.Games);

    /// <inheritdoc />
    public LeaderboardEntrySurrogate ConvertToSurrogate(in LeaderboardEntry value) =>
        new() { Place = value.Place, Nickname = value.Nickname, Rating = value.Rating, Games = value.Games };
}
