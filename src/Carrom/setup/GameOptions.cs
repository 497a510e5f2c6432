using Carrom.Engine;
using Carrom.Online;
using Carrom.Replay;
using Carrom.Services;

namespace Carrom.Setup;

/// <summary>What a game is started with.</summary>
public sealed class GameOptions
{
    /// <summary>The key-value store; null: a fresh in-memory store.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Seed of the game's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>The game's context with its platform services; null: a fresh one with the recording forms.</summary>
    public GameContext? Context { get; init; }

    /// <summary>The outside services; null: the recording forms.</summary>
    public OutsideServices? Outside { get; init; }

    /// <summary>Where the consent screen fetches its plain-text privacy policy; null: the default address.</summary>
    public string? PrivacyTextAddress { get; init; }

    /// <summary>The room network, posting its callbacks to <see cref="Context"/>; its maker disposes it.
    /// Null: a client of <see cref="RoomService"/> made for this game.</summary>
    public IRoomNetwork? Network { get; init; }

    /// <summary>The folder whose replays/ keeps every match's shots; null: none are kept.</summary>
    public string? DataFolder { get; init; }

    /// <summary>A kept match to play again on the practice table at start; null: the game starts as usual.</summary>
    public KeptMatch? Replay { get; init; }

    /// <summary>The in-memory room service this game's own client joins, so that headless games can
    /// meet on it; null: a service of this game's alone.</summary>
    public InMemoryRoomService? RoomService { get; init; }

    /// <summary>A friend's room code to join as soon as the game has started; null: the main menu as usual.</summary>
    public string? JoinCode { get; init; }
}
