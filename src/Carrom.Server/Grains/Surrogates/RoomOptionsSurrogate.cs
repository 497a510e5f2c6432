using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries <see cref="RoomOptions"/> between silos.</summary>
[GenerateSerializer]
public struct RoomOptionsSurrogate
{
    [Id(0)] public int MaxPlayers;
    [Id(1)] public int PlayerTtlMs;
    [Id(2)] public bool Private;
}

/// <summary>Converts <see cref="RoomOptions"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RoomOptionsConverter : IConverter<RoomOptions, RoomOptionsSurrogate>
{
    /// <inheritdoc />
    public RoomOptions ConvertFromSurrogate(in RoomOptionsSurrogate surrogate) => new(surrogate.MaxPlayers, surrogate.PlayerTtlMs, surrogate.Private);

    /// <inheritdoc />
    public RoomOptionsSurrogate ConvertToSurrogate(in RoomOptions value) =>
        new() { MaxPlayers = value.MaxPlayers, PlayerTtlMs = value.PlayerTtlMs, Private = value.Private };
}
