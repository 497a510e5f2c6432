namespace Carrom.Protocol.Ratings;

/// <summary>
/// What a room knows of the result of its match, so that only a result it can trust is rated: the
/// same result reported by both members, or a forfeit it saw itself (a member who quits, leaves or
/// whose seat's time-to-live runs out while the match is in play and before it reported a result).
/// A lone claim rates nothing, nor do reports that disagree. A match is in play from its first
/// strike until it is rated, so a rematch in the same room is rated again. Only a room whose
/// members both signed in, as different players, is rated; a private one only if its host asked.
/// </summary>
public sealed class RatedMatch(RoomOptions options)
{
    private readonly Dictionary<int, (string PlayerId, string Nickname)> _players = [];
    private readonly Dictionary<int, int> _reports = [];
    private bool _inPlay;

    /// <summary>True when a finished match of this room changes ratings.</summary>
    public bool Rated => (!options.Private || options.Rated)
        && _players.Count == RoomLimits.MaxPlayers && _players[1].PlayerId != _players[2].PlayerId;

    /// <summary>The signed-in player behind <paramref name="actor"/>.</summary>
    public (string PlayerId, string Nickname) Player(int actor) => _players[actor];

    /// <summary>True once <paramref name="actor"/> has said who won the match in play; such a member
    /// may leave and still hears the ratings.</summary>
    public bool HasReported(int actor) => _reports.ContainsKey(actor);

    /// <summary>A member signed in as <paramref name="playerId"/> took the seat of <paramref name="actor"/>.</summary>
    public void Seat(int actor, string playerId, string nickname) => _players[actor] = (playerId, nickname);

    /// <summary>A call of <paramref name="actor"/> was relayed: a strike puts the match in play, a
    /// quit is a forfeit.</summary>
    public MatchOutcome? Relayed(int actor, RemoteCall call)
    {
        if (call.Name == CallCatalog.Strike)
        {
            _inPlay = true;
        }
        return call.Name == CallCatalog.EndGame ? Forfeit(actor) : null;
    }

    /// <summary><paramref name="actor"/> left the room, or its seat's time-to-live ran out.</summary>
    public MatchOutcome? Left(int actor) => Forfeit(actor);

    /// <summary><paramref name="actor"/> says <paramref name="winner"/> won (0: a draw). The outcome
    /// once both members said the same.</summary>
    public MatchOutcome? Report(int actor, int winner)
    {
        if (winner is < 0 or > RoomLimits.MaxPlayers)
        {
            throw new RoomRefusedException(Refusals.BadArguments, $"no actor {winner} to win");
        }
        if (!_inPlay)
        {
            return null;
        }
        _reports[actor] = winner;
        if (_reports.Count < RoomLimits.MaxPlayers)
        {
            return null;
        }
        bool agreed = _reports.Values.Distinct().Count() == 1;
        return Finish(agreed ? (winner == 0 ? new MatchOutcome(1, 2, true) : new MatchOutcome(winner, Other(winner), false)) : null);
    }

    private MatchOutcome? Forfeit(int actor) =>
        _inPlay && actor is > 0 and <= RoomLimits.MaxPlayers && !_reports.ContainsKey(actor) ? Finish(new MatchOutcome(Other(actor), actor, false)) : null;

    // The match is over whatever comes of it: the next one begins with its first strike.
    private MatchOutcome? Finish(MatchOutcome? outcome)
    {
        _inPlay = false;
        _reports.Clear();
        return Rated ? outcome : null;
    }

    private static int Other(int actor) => RoomLimits.MaxPlayers + 1 - actor;
}
