using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="RoomEvent"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RoomEventConverter : IConverter<RoomEvent, RoomEventSurrogate>
{
    /// <inheritdoc />
    public RoomEvent ConvertFromSurrogate(in RoomEventSurrogate s) => new(s.Sequence, s.Kind, s.Actor, s.Call, s.Member, s.ObjectId);

    /// <inheritdoc />
    public RoomEventSurrogate ConvertToSurrogate(in RoomEvent v) =>
        new() { Sequence = v.Sequence, Kind = v.Kind, Actor = v.Actor, Call = v.Call, Member = v.Member, ObjectId = v.ObjectId };
}
