namespace Carrom.Protocol.Ratings;

/// <summary>The rating rule: Elo, every player starting at <see cref="Start"/>, each match moving both
/// ratings by up to <see cref="K"/> points, as far as the result was a surprise.</summary>
public static class Elo
{
    /// <summary>A new player's rating.</summary>
    public const int Start = 1500;

    /// <summary>The most one match can move a rating.</summary>
    public const int K = 32;

    /// <summary>Ratings after a match: the winner's and the loser's, or two drawn players' in the same order.</summary>
    public static (int Winner, int Loser) After(int winner, int loser, bool draw)
    {
        double expected = 1 / (1 + Math.Pow(10, (loser - winner) / 400.0));
        int change = (int)Math.Round(K * ((draw ? 0.5 : 1) - expected), MidpointRounding.AwayFromZero);
        return (winner + change, loser - change);
    }
}
