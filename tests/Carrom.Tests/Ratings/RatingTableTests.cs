/*
 * Checks the rating table in two ways: reading a leaderboard page from prepared players, and
 * building the ratings up match by match. Page returns the top places together with the asking
 * player's own entry, which is null for an unknown id. Record takes the winner first and returns
 * each side's new rating with its change.
 */
using Carrom.Protocol.Ratings;

namespace Carrom.Tests.Ratings;

public sealed class RatingTableTests
{
    /// <summary>
    /// The factor 37 shares no divisor with 60, so the shuffle yields each index once; a repeat
    /// would make ToDictionary throw.
    /// </summary>
    [Fact]
    public void The_page_shows_the_best_fifty_in_order_and_a_player_s_own_place_beyond_them()
    {
        // 60 players, rated 1000 to 1590 in a shuffled order; ties broken by games played.
        Dictionary<string, RatedPlayer> players = Enumerable.Range(0, 60)
            .Select(i => (i * 37) % 60)
            .ToDictionary(i => $"id{i:D2}", i => new RatedPlayer($"P{i}", 1000 + (i * 10), 5));
        // This ties P59 with P58 at 1580 points, and its 9 games against 5 put it first.
        players["id59"] = players["id59"] with { Rating = 1580, Games = 9 };
        RatingTable table = new(players);

        LeaderboardPage page = table.Page("Points", "id04");

        Assert.Equal(RatingTable.TopCount, page.Top.Length);
        Assert.Equal(Enumerable.Range(1, RatingTable.TopCount), page.Top.Select(e => e.Place));
        Assert.Equal(["P59", "P58", "P57"], page.Top.Take(3).Select(e => e.Nickname));
        Assert.Equal(page.Top.Select(e => e.Rating).OrderDescending(), page.Top.Select(e => e.Rating));
        // P5 to P59 all stand above 1040 points, which is 55 players, so P4 comes 56th.
        Assert.Equal(new LeaderboardEntry(56, "P4", 1040, 5), page.Own);
        Assert.Null(table.Page("Points", "someone-unrated").Own);
    }

    [Fact]
    public void Recording_a_match_moves_both_players_counts_their_games_and_reorders_the_page()
    {
        RatingTable table = new();
        Assert.Equal(Elo.Start, table.RatingOf("ann"));
        Assert.Equal(((1516, 16), (1484, -16)), table.Record("ann", "Ann", "bea", "Bea", draw: false));
        // Bea, 16 below Cid, was expected to lose a little more often than not: 15 points.
        Assert.Equal(((1515, 15), (1469, -15)), table.Record("cid", "Cid", "bea", "Bea B", draw: false));

        LeaderboardPage page = table.Page("Classic", "bea");
        // Bea's row carries the nickname from her latest match and counts both games: 1500 - 16 -
        // 15 = 1469.
        Assert.Equal([new(1, "Ann", 1516, 1), new(2, "Cid", 1515, 1), new LeaderboardEntry(3, "Bea B", 1469, 2)], page.Top);
        Assert.Equal(page.Top[2], page.Own);
        Assert.Equal("Classic", page.RuleSet);
    }
}
