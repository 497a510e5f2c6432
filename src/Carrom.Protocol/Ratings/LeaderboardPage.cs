namespace Carrom.Protocol.Ratings;

/// <summary>A rule set's leaderboard as one player sees it: the best <see cref="RatingTable.TopCount"/>
/// and the player's own line, wherever it stands (null before its first rated match).</summary>
public sealed record LeaderboardPage(string RuleSet, LeaderboardEntry[] Top, LeaderboardEntry? Own);
