using Carrom.Protocol;

namespace Carrom.Online;

/// <summary>One client's connection to an <see cref="InMemoryRoomService"/>.</summary>
internal sealed class InMemorySession(string playerId, Action<string, RoomEvent> deliver, Action closed, RateGate gate)
{
    public string PlayerId { get; } = playerId;

    public Action<string, RoomEvent> Deliver { get; } = deliver;

    /// <summary>The service shut down.</summary>
    public Action Closed { get; } = closed;

    public RateGate Gate { get; } = gate;

    public string? Nickname { get; set; }

    public string? RoomId { get; set; }
}
