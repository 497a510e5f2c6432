using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains;

/// <summary>A rule set's ratings, stored in the rooms' storage after every rated match.</summary>
internal sealed class RatingsGrain([PersistentState("ratings", RoomRecord.Storage)] IPersistentState<RatingsRecord> stored, ILogger<RatingsGrain> log)
    : Grain, IRatingsGrain
{
    private RatingTable _table = new();

    public override Task OnActivateAsync(CancellationToken cancellationToken)
    {
        _table = new RatingTable(stored.State.Players);
        return Task.CompletedTask;
    }

    public Task<int> RatingOf(string playerId) => Task.FromResult(_table.RatingOf(playerId));

    public async Task<((int Rating, int Change) Winner, (int Rating, int Change) Loser)> Record(
        string winner, string winnerName, string loser, string loserName, bool draw)
    {
        var rated = _table.Record(winner, winnerName, loser, loserName, draw);
        stored.State.Players = new Dictionary<string, RatedPlayer>(_table.Players);
        try
        {
            await stored.WriteStateAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept in memory as a lone node's ratings are; the next rated match tries again.
            log.LogWarning("Ratings {Lobby}: could not store them ({Error})", this.GetPrimaryKeyLong(), e.Message);
        }
        return rated;
    }

    public Task<LeaderboardPage> Page(string ruleSet, string? playerId) => Task.FromResult(_table.Page(ruleSet, playerId));
}
