using Carrom.Protocol;
using Carrom.Protocol.Ratings;

namespace Carrom.Server.Grains;

/// <summary>Rating the room's match once its result can be trusted, and telling the members.</summary>
internal sealed partial class RoomGrain
{
    // Not stored: a room restored after its node restarted plays its match unrated.
    private RatedMatch? _match;
    private int? _hostRating;

    // Members who said who won and left before the other did: they are told the ratings all the same.
    private readonly Dictionary<int, RoomLink> _reporters = [];

    private IRatingsGrain Ratings => GrainFactory.GetGrain<IRatingsGrain>(RoomRules.LobbyOf(_room?.Options.RuleSet));

    public async Task<RoomReply> Report(string playerId, int winner)
    {
        MatchOutcome? outcome = null;
        RoomReply reply;
        lock (_gate)
        {
            reply = Apply(room =>
            {
                int actor = room.ActorOf(playerId);
                if (actor == 0)
                {
                    throw new RoomRefusedException(Refusals.NotMember, $"no seat in room {Id}");
                }
                outcome = _match!.Report(actor, winner);
                return new RoomReply { Accepted = true };
            });
        }
        await Rate(outcome);
        return reply;
    }

    // The host's rating is what the lobby matches random joiners against.
    private async Task SeatSignedIn(int actor, string? signedIn, string nickname)
    {
        if (signedIn is null)
        {
            return;
        }
        _match!.Seat(actor, signedIn, nickname);
        if (actor == 1)
        {
            _hostRating = await Ratings.RatingOf(signedIn);
        }
    }

    private void KeepIfReported(int actor, string playerId)
    {
        if (_match?.HasReported(actor) == true && _links.TryGetValue(playerId, out RoomLink? link))
        {
            _reporters[actor] = link;
        }
    }

    private async Task<RoomReply> RateThen(MatchOutcome outcome, RoomReply reply)
    {
        await Rate(outcome);
        return reply;
    }

    private async Task Rate(MatchOutcome? outcome)
    {
        if (outcome is null || _match is null)
        {
            return;
        }
        (string winner, string winnerName) = _match.Player(outcome.Winner);
        (string loser, string loserName) = _match.Player(outcome.Loser);
        RatingChange[] changes = RatingTable.Changes(outcome, await Ratings.Record(winner, winnerName, loser, loserName, outcome.Draw));
        log.LogInformation("Room {Room}: rated, actor {Winner} {Result} actor {Loser}", Id, outcome.Winner, outcome.Draw ? "drew with" : "beat", outcome.Loser);
        foreach (RoomLink link in _links.Values.Concat(_reporters.Values).ToArray())
        {
            _ = Tell(link, changes);
        }
        _reporters.Clear();
    }

    // Not one of the numbered events: a member whose connection is down meanwhile misses it.
    private async Task Tell(RoomLink link, RatingChange[] changes)
    {
        try
        {
            await local.Resolve(link.Observer).Rated(Id, changes);
        }
        catch (Exception e)
        {
            log.LogWarning("Room {Room}: could not tell the new ratings ({Error})", Id, e.Message);
        }
    }
}
