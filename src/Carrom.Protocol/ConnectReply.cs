namespace Carrom.Protocol;

/// <summary>The answer to <see cref="IRoomHub.Connect"/>.</summary>
/// <param name="PlayersOnline">Players connected to the whole service at this moment.</param>
public sealed record ConnectReply(int PlayersOnline);
