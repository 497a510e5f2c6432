namespace Carrom.Protocol.Ratings;

/// <summary>What a rule set's ratings keep of one player.</summary>
public sealed record RatedPlayer(string Nickname, int Rating, int Games);
