namespace Carrom.Protocol;

/// <summary>Bounds the service holds every client to. Those marked as defaults are settings of the
/// service; the others are part of the protocol.</summary>
public static class RoomLimits
{
    /// <summary>Seats in a room.</summary>
    public const int MaxPlayers = 2;

    /// <summary>Longest player time-to-live a room may ask for: 20 minutes.</summary>
    public const int MaxPlayerTtlMs = 20 * 60 * 1000;

    /// <summary>Longest shot clock a room may ask for: 5 minutes.</summary>
    public const int MaxTurnMs = 5 * 60 * 1000;

    /// <summary>What the service adds to a room's shot clock before it refuses a strike or passes the
    /// turn, so that a strike sent as the holder's own clock runs out still arrives in time.</summary>
    public const int TurnGraceMs = 2500;

    /// <summary>Turns in a row a side may let its clock run out; the next one loses it the match, and
    /// the service's clock stops until a rematch.</summary>
    public const int TimeOutsToForfeit = 3;

    /// <summary>Longest nickname, in UTF-16 characters.</summary>
    public const int MaxNicknameLength = 32;

    /// <summary>Longest call name, in UTF-16 characters.</summary>
    public const int MaxCallNameLength = 32;

    /// <summary>Default: players the service is meant to carry (<see cref="ConnectReply.Capacity"/>).</summary>
    public const int DefaultCapacity = 20;

    /// <summary>Default: largest frame the service reads, in bytes; a larger one closes the connection.</summary>
    public const int DefaultMaxFrameBytes = 4096;

    /// <summary>Default: calls a connection may make per second, on average.</summary>
    public const int DefaultCallsPerSecond = 40;

    /// <summary>Default: calls a connection may make at once after a quiet spell (a turn's piece
    /// positions and pockets come in one burst).</summary>
    public const int DefaultCallBurst = 80;

    /// <summary>Most events a connected member's outbox keeps for a resend after a lost connection:
    /// those not yet acknowledged (by a rejoin, or by the connection having confirmed them).</summary>
    public const int ConnectedOutbox = 64;

    /// <summary>Events a dropped member's outbox keeps until the member comes back or the seat is gone.</summary>
    public const int DroppedOutbox = 1024;
}
