using Carrom.Protocol;
using Carrom.Protocol.Ratings;

namespace Carrom.Online;

/// <summary>One client's connection to an <see cref="InMemoryRoomService"/>.</summary>
internal sealed class InMemorySession(
    string playerId, Action<string, RoomEvent> deliver, Action closed, Action<string, RatingChange[]> rated, RateGate gate, RateGate chatGate)
{
    public string PlayerId { get; } = playerId;

    public Action<string, RoomEvent> Deliver { get; } = deliver;

    /// <summary>The service shut down.</summary>
    public Action Closed { get; } = closed;

    /// <summary>The room's match was rated.</summary>
    public Action<string, RatingChange[]> Rated { get; } = rated;

    public RateGate Gate { get; } = gate;

    /// <summary>The quick chat's own rate, on top of <see cref="Gate"/>.</summary>
    public RateGate ChatGate { get; } = chatGate;

    public string? Nickname { get; set; }

    public string? RoomId { get; set; }

    /// <summary>The player id the connection signed in as; null when it did not.</summary>
    public string? SignedIn { get; set; }
}
