using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="RoomOptions"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RoomOptionsConverter : IConverter<RoomOptions, RoomOptionsSurrogate>
{
    /// <inheritdoc />
    public RoomOptions ConvertFromSurrogate(in RoomOptionsSurrogate surrogate) =>
        new(surrogate.MaxPlayers, surrogate.PlayerTtlMs, surrogate.Private, surrogate.RuleSet, surrogate.Rated, surrogate.TurnMs);

    /// <inheritdoc />
    public RoomOptionsSurrogate ConvertToSurrogate(in RoomOptions value) => new()
    {
        MaxPlayers = value.MaxPlayers, PlayerTtlMs = value.PlayerTtlMs, Private = value.Private, RuleSet = value.RuleSet,
        Rated = value.Rated, TurnMs = value.TurnMs,
    };
}
