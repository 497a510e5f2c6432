using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="RoomMember"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RoomMemberConverter : IConverter<RoomMember, RoomMemberSurrogate>
{
    /// <inheritdoc />
    public RoomMember ConvertFromSurrogate(in RoomMemberSurrogate surrogate) => new(surrogate.Actor, surrogate.Nickname, surrogate.Connected);

    /// <inheritdoc />
    public RoomMemberSurrogate ConvertToSurrogate(in RoomMember value) =>
        new() { Actor = value.Actor, Nickname = value.Nickname, Connected = value.Connected };
}
