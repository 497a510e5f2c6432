using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains;

/// <summary>The ratings of one rule set across the cluster, keyed like the lobby
/// (<see cref="Carrom.Protocol.RoomRules.LobbyOf"/>).</summary>
public interface IRatingsGrain : IGrainWithIntegerKey
{
    /// <summary>The player's rating (<see cref="Elo.Start"/> before its first rated match).</summary>
    Task<int> RatingOf(string playerId);

    /// <summary>Rates a match (<see cref="RatingTable.Record(string, string, string, string, bool)"/>).</summary>
    Task<((int Rating, int Change) Winner, (int Rating, int Change) Loser)> Record(
        string winner, string winnerName, string loser, string loserName, bool draw);

    /// <summary>The leaderboard with <paramref name="playerId"/>'s own line.</summary>
    Task<LeaderboardPage> Page(string ruleSet, string? playerId);
}
