namespace Carrom.Protocol;

/// <summary>The answer to <see cref="IRoomHub.Connect"/>.</summary>
/// <param name="PlayersOnline">Players connected to the whole service at this moment.</param>
/// <param name="Capacity">Players the service is meant to carry: at or above it a game plays the
/// computer instead of searching (a setting of the service).</param>
public sealed record ConnectReply(int PlayersOnline, int Capacity);
