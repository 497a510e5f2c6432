using Carrom.Protocol;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="RoomSnapshot"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class RoomSnapshotConverter : IConverter<RoomSnapshot, RoomSnapshotSurrogate>
{
    /// <inheritdoc />
    public RoomSnapshot ConvertFromSurrogate(in RoomSnapshotSurrogate s) =>
        new(s.RoomId, s.LocalActor, s.RejoinToken, s.Options, s.Members, s.Owners, s.LastAcceptedSequence, s.LastEventSequence, s.Code);

    /// <inheritdoc />
    public RoomSnapshotSurrogate ConvertToSurrogate(in RoomSnapshot v) => new()
    {
        RoomId = v.RoomId,
        LocalActor = v.LocalActor,
        RejoinToken = v.RejoinToken,
        Options = v.Options,
        Members = v.Members,
        Owners = v.Owners,
        LastAcceptedSequence = v.LastAcceptedSequence,
        LastEventSequence = v.LastEventSequence,
        Code = v.Code,
    };
}
