namespace Carrom.Protocol.Ratings;

/// <summary>How a rated match ended, as the service is sure of it: the winner's and the loser's
/// actor numbers (for a draw, both players in seat order).</summary>
public sealed record MatchOutcome(int Winner, int Loser, bool Draw);
