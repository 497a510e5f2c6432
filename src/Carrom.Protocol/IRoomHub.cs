using Carrom.Protocol.Ratings;

namespace Carrom.Protocol;

/// <summary>What a client asks of the room service (the hub at <see cref="ProtocolInfo.HubPath"/>).
/// A refused request fails with a message "code: detail" (see <see cref="Refusals"/>) and changes
/// nothing. Requests of one connection are handled one at a time, in the order sent.</summary>
public interface IRoomHub
{
    /// <summary>Introduces the client; must come first and may be repeated. Refused unless
    /// <paramref name="gameVersion"/> is <see cref="ProtocolInfo.GameVersion"/>.</summary>
    Task<ConnectReply> Connect(string gameVersion, string nickname);

    /// <summary>Players connected to the whole service.</summary>
    Task<int> PlayersOnline();

    /// <summary>Changes the nickname used for the next room created or joined.</summary>
    Task SetNickname(string nickname);

    /// <summary>Takes the free seat of a waiting room, leaving the caller's current room first; null
    /// when no room waits (the failed random join).</summary>
    Task<RoomSnapshot?> JoinRandom();

    /// <summary>As <see cref="JoinRandom"/>, among the rooms of <paramref name="ruleSet"/> only (see
    /// <see cref="RoomOptions.RuleSet"/>); <see cref="JoinRandom"/> looks among the default rule set's.</summary>
    Task<RoomSnapshot?> JoinRandomFor(string ruleSet);

    /// <summary>Creates a room with the caller as actor 1, leaving the caller's current room first. A
    /// private room's snapshot carries the code a friend joins it by.</summary>
    Task<RoomSnapshot> CreateRoom(RoomOptions options);

    /// <summary>Takes the free seat of the private room with <paramref name="code"/> (see
    /// <see cref="RoomCodes"/>), leaving the caller's current room first. Refused with
    /// <see cref="Refusals.NoRoom"/> when no open room has the code, <see cref="Refusals.RoomFull"/>
    /// when its seat is taken.</summary>
    Task<RoomSnapshot> JoinRoom(string code);

    /// <summary>Leaves the current room; the others hear <see cref="IRoomClient.MemberLeft"/>.</summary>
    Task LeaveRoom();

    /// <summary>Relays <paramref name="call"/> to the other members of <paramref name="roomId"/>.
    /// <paramref name="sequence"/> numbers the caller's requests in that room 1, 2, 3, ... (calls and
    /// transfers together): a number already accepted is a repeat, dropped, and answers false; one
    /// that skips ahead is refused. True when relayed.</summary>
    Task<bool> Send(string roomId, int sequence, RemoteCall call);

    /// <summary>Gives <paramref name="objectId"/> to <paramref name="actor"/>; only its owner may.
    /// Every member, the caller included, hears <see cref="IRoomClient.OwnerChanged"/>. Numbered like
    /// <see cref="Send"/>; false for a repeat.</summary>
    Task<bool> TransferOwnership(string roomId, int sequence, int objectId, int actor);

    /// <summary>Takes back a seat held for its time-to-live, or re-binds a seat to a new connection.
    /// Every event after <paramref name="lastEventSeen"/> that the service still keeps is sent again.</summary>
    Task<RoomSnapshot> Rejoin(string roomId, string rejoinToken, int lastEventSeen);

    /// <summary>Names the copy of the game behind the connection (see <see cref="PlayerKeys"/>), so the
    /// rooms it plays in afterwards are rated. The first sign-in of an id keeps its secret's hash; a
    /// later one with another secret is refused with <see cref="Refusals.BadSecret"/>.</summary>
    Task SignIn(string playerId, string secret);

    /// <summary>Says who won the match of <paramref name="roomId"/>: an actor number, or 0 for a draw.
    /// The match is rated once both members have said the same (see <see cref="RatedMatch"/>).</summary>
    Task ReportResult(string roomId, int winner);

    /// <summary>The leaderboard of <paramref name="ruleSet"/>, with the caller's own place when it signed in.</summary>
    Task<LeaderboardPage> Leaderboard(string ruleSet);
}
