namespace Carrom.Protocol.Ratings;

/// <summary>One line of a leaderboard.</summary>
/// <param name="Place">1 for the best rated.</param>
/// <param name="Nickname">The name the player had in its last rated match.</param>
/// <param name="Rating">The player's rating.</param>
/// <param name="Games">Rated matches the player has played under the rule set.</param>
public sealed record LeaderboardEntry(int Place, string Nickname, int Rating, int Games);
