namespace Carrom.Protocol;

/// <summary>What the creator of a room asks for.</summary>
/// <param name="MaxPlayers">Seats in the room, 2 at most (<see cref="RoomLimits.MaxPlayers"/>).</param>
/// <param name="PlayerTtlMs">How long a member whose connection is lost keeps the seat, in
/// milliseconds; 0 frees it at once. At most <see cref="RoomLimits.MaxPlayerTtlMs"/>.</param>
/// <param name="Private">True for a room that is never offered to random joiners: it gets a
/// <see cref="RoomCodes">code</see>, and only a client that names the code joins it.</param>
/// <param name="RuleSet">The rules the room's match is played under, one of <see cref="ProtocolInfo.RuleSets"/>;
/// null (what a client from before rule sets sends) is <see cref="ProtocolInfo.DefaultRuleSet"/>. Random
/// joiners meet only in rooms of the rule set they ask for.</param>
/// <param name="Rated">For a private room: true when its match counts for both players' ratings. A
/// public room's match always counts (for players who signed in).</param>
/// <param name="TurnMs">The shot clock: how long the striker's holder has for each shot, in milliseconds,
/// from the hand-over or the end of its last shot; 0 (what a client from before the clock sends) is no
/// clock. At most <see cref="RoomLimits.MaxTurnMs"/>.</param>
public sealed record RoomOptions(int MaxPlayers, int PlayerTtlMs, bool Private = false, string? RuleSet = null, bool Rated = false, int TurnMs = 0);
