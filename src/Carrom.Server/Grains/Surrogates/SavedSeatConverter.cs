using Carrom.Protocol.Rooms;

namespace Carrom.Server.Grains.Surrogates;

/// <summary>Converts <see cref="SavedSeat"/> to and from its surrogate.</summary>
[RegisterConverter]
public sealed class SavedSeatConverter : IConverter<SavedSeat, SavedSeatSurrogate>
{
    /// <inheritdoc />
    public SavedSeat ConvertFromSurrogate(in SavedSeatSurrogate s) => new(s.Actor, s.Nickname, s.TokenHash, s.LastAccepted, s.LastEvent, s.Epoch, s.Outbox, s.PlayerId);

    /// <inheritdoc />
    public SavedSeatSurrogate ConvertToSurrogate(in SavedSeat v) => new()
    {
        Actor = v.Actor, Nickname = v.Nickname, TokenHash = v.TokenHash, LastAccepted = v.LastAccepted, LastEvent = v.LastEvent, Epoch = v.Epoch, Outbox = [.. v.Outbox], PlayerId = v.PlayerId,
    };
}
