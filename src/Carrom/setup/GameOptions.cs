using Carrom.Engine;

namespace Carrom.Setup;

/// <summary>What a game is started with.</summary>
public sealed class GameOptions
{
    /// <summary>The key-value store; null: a fresh in-memory store.</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Seed of the game's random numbers.</summary>
    public int Seed { get; init; }

    /// <summary>The platform services; null: the recording forms.</summary>
    public PlatformServices? Services { get; init; }
}
