using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="LeaderboardPage"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class LeaderboardPageConverter : IConverter<LeaderboardPage, LeaderboardPageSurrogate>
{
    /// <inheritdoc />
    public LeaderboardPage ConvertFromSurrogate(in LeaderboardPageSurrogate surrogate) => new(surrogate.RuleSet, surrogate.Top, surrogate.Own);

    /// <inheritdoc />
    public LeaderboardPageSurrogate ConvertToSurrogate(in LeaderboardPage value) =>
        new() { RuleSet = value.RuleSet, Top = value.Top, Own = value.Own };
}
