using Carrom.Protocol.Ratings;
using Carrom.Server.Presence;

namespace Carrom.Server.Grains;

/// <summary>Rooms waiting for a second member; a joiner gets the nearest rating within the room's
/// widening window (<see cref="RatedLobby"/>).</summary>
[CollectionAgeLimit(AlwaysActive = true)]
internal sealed class LobbyGrain(ServiceClock clock) : Grain, ILobbyGrain
{
    private readonly RatedLobby _waiting = new(clock.Time);

    public Task List(string roomId, int? rating)
    {
        _waiting.List(roomId, rating);
        return Task.CompletedTask;
    }

    public Task Unlist(string roomId)
    {
        _waiting.Unlist(roomId);
        return Task.CompletedTask;
    }

    public Task<string?> Take(int? rating) => Task.FromResult(_waiting.Take(rating));
}
