using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Carries a <see cref="RoomEvent"/> between silos.</summary>
[GenerateSerializer]
public struct RoomEventSurrogate
{
    [Id(0)] public int Sequence;
    [Id(1)] public RoomEventKind Kind;
    [Id(2)] public int Actor;
    [Id(3)] public RemoteCall? Call;
    [Id(4)] public RoomMember? Member;
    [Id(5)] public int ObjectId;
}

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
