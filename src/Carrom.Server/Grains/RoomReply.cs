using Orleans.Concurrency;
using Carrom.Protocol;

namespace Carrom.Server.Grains;

/// <summary>A room grain's answer: a refusal, or the room as the caller sees it, or whether a
/// numbered request was taken (false for a repeat).</summary>
[GenerateSerializer]
[Immutable]
public sealed class RoomReply
{
    /// <summary>The refusal code, null when accepted.</summary>
    [Id(0)]
    public string? Refusal { get; init; }

    /// <summary>What was wrong.</summary>
    [Id(1)]
    public string? Detail { get; init; }

    /// <summary>The room, for a create, join or rejoin.</summary>
    [Id(2)]
    public RoomSnapshot? Room { get; init; }

    /// <summary>False when a numbered request was a repeat and was dropped.</summary>
    [Id(3)]
    public bool Accepted { get; init; }

    /// <summary>A numbered request taken; shared, as a reply is never changed.</summary>
    public static RoomReply Taken { get; } = new() { Accepted = true };

    /// <summary>A numbered request dropped as a repeat.</summary>
    public static RoomReply Repeat { get; } = new();

    /// <summary>Throws the refusal, if any.</summary>
    public RoomReply Unwrap() =>
        Refusal is null ? this : throw new RoomRefusedException(Refusal, Detail ?? "");

    /// <summary>The refusal as a reply.</summary>
    public static RoomReply Refused(RoomRefusedException refusal) => new() { Refusal = refusal.Code, Detail = refusal.Detail };
}
