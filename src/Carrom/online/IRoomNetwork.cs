using Carrom.Protocol;
using Carrom.Protocol.Ratings;

namespace Carrom.Online;

/// <summary>
/// The room-based networking layer the online match stands on: connect with a game version,
/// nicknames, random join or create, the room's members and actor numbers, remote calls on network
/// objects, and object ownership. Every operation returns at once and is carried out in the
/// background, in the order called; its outcome shows in the properties and events. Properties
/// change and events fire only inside the dispatcher the implementation was made with (the game
/// binds it to its loop's queue), except that a call to all runs its <see cref="CallReceived"/> on
/// the sender at once, inside <see cref="RemoteCall"/>.
/// </summary>
public interface IRoomNetwork : IAsyncDisposable
{
    /// <summary>True once the service accepted the connect: rooms can be joined or created.</summary>
    bool IsConnected { get; }

    /// <summary>Players connected to the whole service, as of the last connect request.</summary>
    int PlayersOnline { get; }

    /// <summary>Players the service is meant to carry, as it said at the last connect; 0 before.</summary>
    int Capacity { get; }

    /// <summary>The nickname the next room joined or created shows to the other member.</summary>
    string LocalNickname { get; set; }

    /// <summary>True while in a room.</summary>
    bool InRoom { get; }

    /// <summary>Members of the current room, dropped ones included; 0 outside a room.</summary>
    int RoomMemberCount { get; }

    /// <summary>The code a friend joins the current room by; null outside a room or in a public one.</summary>
    string? RoomCode { get; }

    /// <summary>The current room's members by actor number; empty outside a room.</summary>
    IReadOnlyList<RoomMember> RoomMembers { get; }

    /// <summary>This client's nickname and actor number (0 outside a room).</summary>
    RoomMember LocalPlayer { get; }

    /// <summary>Asks to connect with <paramref name="gameVersion"/>; when already connected, refreshes <see cref="PlayersOnline"/>.</summary>
    void Connect(string gameVersion);

    /// <summary>Leaves the service. A room seat still held is kept for the room's time-to-live.</summary>
    void Disconnect();

    /// <summary>Takes the free seat of a waiting room of <paramref name="ruleSet"/> (null: the default
    /// rule set); <see cref="JoinRandomFailed"/> when none waits.</summary>
    void JoinRandomRoom(string? ruleSet = null);

    /// <summary>The rule set of the current room; null outside a room.</summary>
    string? RoomRuleSet { get; }

    /// <summary>The current room's shot clock in milliseconds (<see cref="RoomOptions.TurnMs"/>); 0 for
    /// none (outside a room, or a service that keeps no clock).</summary>
    int RoomTurnMs { get; }

    /// <summary>Creates a room and enters it as actor 1; a private one gets a <see cref="RoomCode"/>.</summary>
    void CreateRoom(RoomOptions options);

    /// <summary>Takes the free seat of the private room with <paramref name="code"/>; <see cref="Refused"/>
    /// (no-room, room-full, bad-arguments) when it cannot.</summary>
    void JoinRoom(string code);

    /// <summary>Leaves the current room and stays connected.</summary>
    void LeaveRoom();

    /// <summary>Sends a call on a network object; see <see cref="CallArgs"/> for the arguments.</summary>
    void RemoteCall(int objectId, string name, CallTarget target, int[] args);

    /// <summary>Gives a network object to <paramref name="actor"/>; only its owner may.</summary>
    void TransferOwnership(int objectId, int actor);

    /// <summary>The actor number owning <paramref name="objectId"/>; 0 outside a room.</summary>
    int OwnerOf(int objectId);

    /// <summary>No room could be joined.</summary>
    event Action? JoinRandomFailed;

    /// <summary>A call ran: from another member, or this client's own call to all. Gives the sender's actor number.</summary>
    event Action<int, RemoteCall>? CallReceived;

    /// <summary>An object (first) has a new owner (second).</summary>
    event Action<int, int>? OwnerChanged;

    /// <summary>A member took a seat in the current room.</summary>
    event Action<RoomMember>? MemberJoined;

    /// <summary>A member (actor number) left the room.</summary>
    event Action<int>? MemberLeft;

    /// <summary>A member (actor number) lost its connection and keeps the seat for the room's time-to-live.</summary>
    event Action<int>? MemberDropped;

    /// <summary>A dropped member (actor number) is back.</summary>
    event Action<int>? MemberReturned;

    /// <summary>A dropped member's (actor number) time-to-live ran out.</summary>
    event Action<int>? MemberGone;

    /// <summary>The shot clock of a member's turn (actor number) ran out and the service passed the turn.</summary>
    event Action<int>? TurnTimedOut;

    /// <summary>The service refused a request; nothing changed.</summary>
    event Action<RoomRefusedException>? Refused;

    /// <summary>This client's connection dropped; it is getting it back (a room seat waits the room's time-to-live).</summary>
    event Action? Reconnecting;

    /// <summary>This client's connection is back, with its room seat when it held one.</summary>
    event Action? Reconnected;

    /// <summary>This client is out of its room for good: the connection did not come back, the seat's
    /// time-to-live ran out meanwhile, or the service closed.</summary>
    event Action? Lost;

    /// <summary>This copy of the game's player id and secret, once given; sent after every connect.</summary>
    (string PlayerId, string Secret)? Identity { get; }

    /// <summary>Names this copy of the game to the service (now, and after every connect), so its
    /// matches are rated; a service that does not know the id's secret refuses (<see cref="Refused"/>).</summary>
    void SignIn(string playerId, string secret);

    /// <summary>Tells the service who won the current room's match: an actor number, 0 for a draw.</summary>
    void ReportResult(int winner);

    /// <summary>Asks for the leaderboard of <paramref name="ruleSet"/>; <see cref="LeaderboardReceived"/> brings it.</summary>
    void RequestLeaderboard(string ruleSet);

    /// <summary>The current room's match was rated: both players' new ratings, by actor.</summary>
    event Action<RatingChange[]>? RatingsChanged;

    /// <summary>A leaderboard page asked for came.</summary>
    event Action<LeaderboardPage>? LeaderboardReceived;
}
