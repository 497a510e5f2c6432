using Carrom.Protocol;
using Carrom.Server.Grains;

namespace Carrom.Server.Hub;

/// <summary>What the node knows of one hub connection. A connection's requests come one at a time,
/// so the fields need no lock.</summary>
internal sealed class ConnectionSession(ConnectionObserver observer, IRoomObserver reference, RateGate gate, RateGate chatGate)
{
    /// <summary>The connection's identity in rooms; never leaves the service.</summary>
    public string PlayerId { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Held so the runtime, which keeps observers weakly, does not collect it.</summary>
    public ConnectionObserver Observer { get; } = observer;

    /// <summary>The observer as a grain reference, handed to rooms.</summary>
    public IRoomObserver Reference { get; } = reference;

    /// <summary>The connection's call rate.</summary>
    public RateGate Gate { get; } = gate;

    /// <summary>The quick chat's own rate, on top of <see cref="Gate"/>.</summary>
    public RateGate ChatGate { get; } = chatGate;

    /// <summary>The player id the connection signed in as, its secret checked; null when it did not.</summary>
    public string? SignedIn { get; set; }

    /// <summary>Set by a successful connect; null before.</summary>
    public string? Nickname { get; set; }

    /// <summary>Closes the connection unless it calls Connect in time.</summary>
    public ITimer? Introduction { get; set; }

    /// <summary>The room the connection holds a seat in.</summary>
    public string? RoomId { get; set; }
}
