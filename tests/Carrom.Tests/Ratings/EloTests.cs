using Carrom.Protocol.Ratings;

namespace Carrom.Tests.Ratings;

public sealed class EloTests
{
    public static TheoryData<int, int, bool, int, int> Matches => new()
    {
        { 1500, 1500, false, 1516, 1484 },
        // The favourite gains little, the outsider much: expected scores 0.909 and 0.091.
        { 1900, 1500, false, 1903, 1497 },
        { 1500, 1900, false, 1529, 1871 },
        { 1500, 1500, true, 1500, 1500 },
        // A draw moves the better rated down: 0.5 scored against 0.64 expected.
        { 1600, 1500, true, 1596, 1504 },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_moves_both_ratings_by_the_same_points_as_far_as_the_result_was_a_surprise(
        int winner, int loser, bool draw, int winnerAfter, int loserAfter)
    {
        Assert.Equal((winnerAfter, loserAfter), Elo.After(winner, loser, draw));
    }
}
