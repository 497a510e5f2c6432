using Carrom.Protocol.Rooms;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="SavedRoom"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class SavedRoomConverter : IConverter<SavedRoom, SavedRoomSurrogate>
{
    /// <inheritdoc />
    public SavedRoom ConvertFromSurrogate(in SavedRoomSurrogate s) => new(s.Id, s.Options, s.Code, s.NextActor, s.Owners, s.Seats);

    /// <inheritdoc />
    public SavedRoomSurrogate ConvertToSurrogate(in SavedRoom v) => new()
    {
        Id = v.Id, Options = v.Options, Code = v.Code, NextActor = v.NextActor, Owners = new Dictionary<int, int>(v.Owners), Seats = [.. v.Seats],
    };
}
