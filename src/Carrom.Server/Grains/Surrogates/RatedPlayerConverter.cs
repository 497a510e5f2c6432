using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="RatedPlayer"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RatedPlayerConverter : IConverter<RatedPlayer, RatedPlayerSurrogate>
{
    /// <inheritdoc />
    public RatedPlayer ConvertFromSurrogate(in RatedPlayerSurrogate surrogate) => new(surrogate.Nickname, surrogate.Rating, surrogate.Games);

    /// <inheritdoc />
    public RatedPlayerSurrogate ConvertToSurrogate(in RatedPlayer value) =>
        new() { Nickname = value.Nickname, Rating = value.Rating, Games = value.Games };
}
