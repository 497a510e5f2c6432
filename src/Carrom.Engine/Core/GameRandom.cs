namespace Carrom.Engine;

/// <summary>The calling thread's game's one seeded source of random numbers, so a seed replays a game.</summary>
public static class GameRandom
{
    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => GameContext.Current.Random = new Random(seed);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scaling by the next float above 1 lets max itself come out.
        double t = Math.Min(1.0, GameContext.Current.Random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>An integer from <paramref name="min"/> included to <paramref name="max"/> excluded
    /// (<paramref name="min"/> when the range is empty).</summary>
    public static int Range(int min, int max) => max <= min ? min : GameContext.Current.Random.Next(min, max);
}
