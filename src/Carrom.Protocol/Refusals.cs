namespace Carrom.Protocol;

/// <summary>The codes the service refuses a request with. An error message reads "code: detail".</summary>
public static class Refusals
{
    /// <summary>The client's game version is not <see cref="ProtocolInfo.GameVersion"/>.</summary>
    public const string VersionMismatch = "version-mismatch";

    /// <summary>A room request before a successful <see cref="IRoomHub.Connect"/>.</summary>
    public const string NotConnected = "not-connected";

    /// <summary>A nickname that is empty, too long or holds control characters.</summary>
    public const string BadNickname = "bad-nickname";

    /// <summary>Room options out of range.</summary>
    public const string BadOptions = "bad-options";

    /// <summary>The room is full or closed.</summary>
    public const string RoomFull = "room-full";

    /// <summary>No such room (never made, or closed).</summary>
    public const string NoRoom = "no-room";

    /// <summary>The sender holds no seat in the room it named.</summary>
    public const string NotMember = "not-member";

    /// <summary>The operation needs the object's owner.</summary>
    public const string NotOwner = "not-owner";

    /// <summary>A call name the protocol does not have, or not on that object.</summary>
    public const string UnknownCall = "unknown-call";

    /// <summary>Wrong count of arguments, a non-finite float, or a value out of range.</summary>
    public const string BadArguments = "bad-arguments";

    /// <summary>A sequence number that skips ahead of the next one expected.</summary>
    public const string OutOfOrder = "out-of-order";

    /// <summary>The sender went over its call rate.</summary>
    public const string RateLimited = "rate-limited";

    /// <summary>A rejoin token that matches no seat of the room.</summary>
    public const string BadToken = "bad-token";

    /// <summary>A strike sent after the holder's turn ran out (the room's shot clock and its grace).</summary>
    public const string TooLate = "too-late";

    /// <summary>The node, or the caller's address, holds its most connections; sent as a 503's body
    /// before the connection is closed.</summary>
    public const string ConnectionLimit = "connection-limit";

    /// <summary>A player id whose secret is not the one it was first seen with.</summary>
    public const string BadSecret = "bad-secret";
}
