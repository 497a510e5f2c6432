using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="RatingChange"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RatingChangeConverter : IConverter<RatingChange, RatingChangeSurrogate>
{
    /// <inheritdoc />
    public RatingChange ConvertFromSurrogate(in RatingChangeSurrogate surrogate) => new(surrogate.Actor, surrogate.Rating, surrogate.Change);

    /// <inheritdoc />
    public RatingChangeSurrogate ConvertToSurrogate(in RatingChange value) =>
        new() { Actor = value.Actor, Rating = value.Rating, Change = value.Change };
}
