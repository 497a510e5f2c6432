namespace Carrom.Protocol.Ratings;

/// <summary>The ratings of one rule set, by player id: updated after each rated match, read as a
/// leaderboard. Not thread-safe: its owner (a grain, or the in-memory service under its lock)
/// serializes the calls.</summary>
public sealed class RatingTable
{
    /// <summary>Lines at the top of a leaderboard page.</summary>
    public const int TopCount = 50;

    private readonly Dictionary<string, RatedPlayer> _players;
    private List<KeyValuePair<string, RatedPlayer>>? _order;

    /// <summary>A table holding <paramref name="players"/> (a stored one), or empty.</summary>
    public RatingTable(IReadOnlyDictionary<string, RatedPlayer>? players = null) =>
        _players = players is null ? [] : new Dictionary<string, RatedPlayer>(players);

    /// <summary>Every player, for storing.</summary>
    public IReadOnlyDictionary<string, RatedPlayer> Players => _players;

    /// <summary>The player's rating; <see cref="Elo.Start"/> before its first rated match.</summary>
    public int RatingOf(string playerId) => _players.TryGetValue(playerId, out RatedPlayer? player) ? player.Rating : Elo.Start;

    /// <summary>Rates <paramref name="match"/>'s <paramref name="outcome"/>: both players' new ratings and changes.</summary>
    public RatingChange[] Record(RatedMatch match, MatchOutcome outcome)
    {
        (string winner, string winnerName) = match.Player(outcome.Winner);
        (string loser, string loserName) = match.Player(outcome.Loser);
        return Changes(outcome, Record(winner, winnerName, loser, loserName, outcome.Draw));
    }

    /// <summary>Rates a match between two players (<paramref name="winner"/> first; for a draw the
    /// order does not matter): both new ratings and their changes, in the same order.</summary>
    public ((int Rating, int Change) Winner, (int Rating, int Change) Loser) Record(
        string winner, string winnerName, string loser, string loserName, bool draw)
    {
        int before1 = RatingOf(winner);
        int before2 = RatingOf(loser);
        (int after1, int after2) = Elo.After(before1, before2, draw);
        Put(winner, winnerName, after1);
        Put(loser, loserName, after2);
        _order = null;
        return ((after1, after1 - before1), (after2, after2 - before2));
    }

    /// <summary>The changes told to a room's members, by actor.</summary>
    public static RatingChange[] Changes(MatchOutcome outcome, ((int Rating, int Change) Winner, (int Rating, int Change) Loser) rated) =>
        [new(outcome.Winner, rated.Winner.Rating, rated.Winner.Change), new(outcome.Loser, rated.Loser.Rating, rated.Loser.Change)];

    /// <summary>The top of the table and <paramref name="playerId"/>'s own line.</summary>
    public LeaderboardPage Page(string ruleSet, string? playerId)
    {
        _order ??= [.. _players
            .OrderByDescending(p => p.Value.Rating)
            .ThenByDescending(p => p.Value.Games)
            .ThenBy(p => p.Key, StringComparer.Ordinal)];
        LeaderboardEntry[] top = [.. _order.Take(TopCount).Select((p, i) => Line(i, p.Value))];
        int own = playerId is null ? -1 : _order.FindIndex(p => p.Key == playerId);
        return new LeaderboardPage(ruleSet, top, own < 0 ? null : Line(own, _order[own].Value));
    }

    private void Put(string playerId, string nickname, int rating)
    {
        int games = _players.TryGetValue(playerId, out RatedPlayer? player) ? player.Games : 0;
        _players[playerId] = new RatedPlayer(nickname, rating, games + 1);
    }

    private static LeaderboardEntry Line(int index, RatedPlayer player) => new(index + 1, player.Nickname, player.Rating, player.Games);
}
