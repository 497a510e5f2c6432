using Orleans.Concurrency;
using Carrom.Protocol;

namespace Carrom.Server.Grains;

/// <summary>One room, keyed by its id. Player ids are given by the node that holds the connection;
/// <paramref name="node"/> names that node, so the room notices when it dies.</summary>
public interface IRoomGrain : IGrainWithStringKey
{
    /// <summary>Opens the room with the caller as actor 1; a private room with the <paramref name="code"/>
    /// the caller claimed for it, and never listed for random joiners. <paramref name="signedIn"/> is
    /// the caller's checked player id, null when it did not sign in (its matches are not rated).</summary>
    Task<RoomReply> Create(string playerId, string nickname, RoomOptions options, IRoomObserver observer, SiloAddress node, string? code, string? signedIn = null);

    /// <summary>Takes the free seat.</summary>
    Task<RoomReply> Join(string playerId, string nickname, IRoomObserver observer, SiloAddress node, string? signedIn = null);

    /// <summary>The member says who won (an actor, 0 for a draw); see <see cref="Carrom.Protocol.Ratings.RatedMatch"/>.</summary>
    Task<RoomReply> Report(string playerId, int winner);

    /// <summary>Relays a call to the other members.</summary>
    /// <remarks>The call is not copied on its way in: the hub made it for this request alone.</remarks>
    Task<RoomReply> Send(string playerId, int sequence, [Immutable] RemoteCall call);

    /// <summary>Gives an object to another member.</summary>
    Task<RoomReply> Transfer(string playerId, int sequence, int objectId, int actor);

    /// <summary>Leaves for good.</summary>
    Task Leave(string playerId);

    /// <summary>The member's connection is lost.</summary>
    Task Drop(string playerId);

    /// <summary>Takes a seat back with its rejoin token.</summary>
    Task<RoomReply> Rejoin(string token, string playerId, int lastEventSeen, IRoomObserver observer, SiloAddress node);

    /// <summary>A dropped member's time-to-live ran out.</summary>
    Task Expire(int actor, int epoch);

    /// <summary>The shot clock of the holder's turn ran out (when <paramref name="deadline"/> is still the room's).</summary>
    Task TimeOut(DateTimeOffset deadline);
}
