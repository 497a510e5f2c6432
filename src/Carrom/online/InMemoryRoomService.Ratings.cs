using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Protocol.Rooms;

namespace Carrom.Online;

/// <summary>Players, their ratings and the rooms' waiting lists, as the real service keeps them.</summary>
public sealed partial class InMemoryRoomService
{
    private readonly Dictionary<string, byte[]> _secrets = [];
    private readonly Dictionary<int, RatingTable> _tables = [];
    private readonly Dictionary<int, RatedLobby> _lobbies = [];
    private readonly Dictionary<string, RatedMatch> _matches = [];

    // Members who said who won and left before the other did, by room: they are told the ratings all the same.
    private readonly Dictionary<string, List<InMemorySession>> _reporters = [];

    /// <summary>The rating of <paramref name="playerId"/> under <paramref name="ruleSet"/>.</summary>
    public int RatingOf(string playerId, string ruleSet)
    {
        lock (_lock)
        {
            return TableOf(RoomRules.LobbyOf(ruleSet)).RatingOf(playerId);
        }
    }

    internal void SignIn(InMemorySession session, string playerId, string secret) => Locked(session, () =>
    {
        PlayerKeys.Check(playerId, secret);
        _secrets[playerId] = PlayerKeys.Admit(_secrets.GetValueOrDefault(playerId), secret);
        session.SignedIn = playerId;
        return true;
    });

    internal void Report(InMemorySession session, string roomId, int winner) => Locked(session, () =>
    {
        Room room = RoomOf(roomId);
        int actor = room.ActorOf(session.PlayerId);
        if (actor == 0)
        {
            throw new RoomRefusedException(Refusals.NotMember, $"no seat in room {roomId}");
        }
        Rate(room, _matches[room.Id].Report(actor, winner));
        return true;
    });

    internal LeaderboardPage Leaderboard(InMemorySession session, string ruleSet) =>
        Locked(session, () => TableOf(RoomRules.LobbyOf(ruleSet)).Page(ruleSet, session.SignedIn));

    private void KeepIfReported(Room room, int actor, InMemorySession session)
    {
        if (_matches[room.Id].HasReported(actor))
        {
            (_reporters.TryGetValue(room.Id, out List<InMemorySession>? kept) ? kept : _reporters[room.Id] = []).Add(session);
        }
    }

    private int? RatingOf(InMemorySession session, int lobby) =>
        session.SignedIn is { } playerId ? TableOf(lobby).RatingOf(playerId) : null;

    private RatingTable TableOf(int lobby) => _tables.TryGetValue(lobby, out RatingTable? table) ? table : _tables[lobby] = new RatingTable();

    private RatedLobby LobbyOf(int lobby) => _lobbies.TryGetValue(lobby, out RatedLobby? waiting) ? waiting : _lobbies[lobby] = new RatedLobby(_time);

    // A match the room can trust the end of: both ratings move and the members still there hear it.
    private void Rate(Room room, MatchOutcome? outcome)
    {
        if (outcome is null)
        {
            return;
        }
        RatingChange[] changes = TableOf(RoomRules.LobbyOf(room.Options.RuleSet)).Record(_matches[room.Id], outcome);
        List<InMemorySession> left = _reporters.Remove(room.Id, out List<InMemorySession>? reporters) ? reporters : [];
        foreach (InMemorySession member in _sessions.Values.Where(s => s.RoomId == room.Id).Concat(left))
        {
            member.Rated(room.Id, changes);
        }
    }
}
