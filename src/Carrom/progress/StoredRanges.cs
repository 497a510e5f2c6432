namespace Carrom.Progress;

/// <summary>The values a stored key may hold where the game knows a bound: a count is never negative,
/// a choice is one of its options, a flag is "True" or "False", a name is no longer than its field. Keys not named here take any value of
/// their kind.</summary>
internal static class StoredRanges
{
    private static readonly Dictionary<string, (int Min, int Max)> s_integers = new(StringComparer.Ordinal)
    {
        [Keys.CoinsController] = (0, int.MaxValue),
        [Keys.TotalGamesPlayed] = (0, int.MaxValue),
        [Keys.WinGames] = (0, int.MaxValue),
        [Keys.LoseGames] = (0, int.MaxValue),
        [Keys.Wins] = (0, int.MaxValue),
        [Keys.LevelManager] = (1, int.MaxValue),
        [Keys.ConsentValue] = (0, 2),
        [Keys.GDRPEnable] = (0, 1),
    };

    private static readonly Dictionary<string, int> s_textLengths = new(StringComparer.Ordinal)
    {
        [Keys.UserName] = PlayerNameInput.NameLength,
        [Keys.PlayerName] = PlayerNameInput.NameLength,
    };

    private static readonly HashSet<string> s_flags = new(StringComparer.Ordinal) { Keys.IsSoundOn, Keys.IsMusicOn };

    public static bool Allows(string key, int value) =>
        !s_integers.TryGetValue(key, out var range) || value >= range.Min && value <= range.Max;

    /// <summary><paramref name="value"/> brought into the key's range (into 32 bits where it has none).</summary>
    public static int Clamp(string key, long value)
    {
        var (min, max) = s_integers.GetValueOrDefault(key, (int.MinValue, int.MaxValue));
        return (int)Math.Clamp(value, min, max);
    }

    /// <summary><paramref name="text"/> cut to the longest text the key's field takes.</summary>
    public static string Cut(string key, string text)
    {
        if (!s_textLengths.TryGetValue(key, out int length) || text.Length <= length)
        {
            return text;
        }
        // Half a surrogate pair is no character: cut before it.
        return text[..(char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];
    }

    public static bool Allows(string key, string value) => !s_flags.Contains(key) || bool.TryParse(value, out _);

    /// <summary>The bound of <paramref name="key"/> for a log line.</summary>
    public static string Describe(string key) =>
        s_integers.TryGetValue(key, out var range)
            ? range.Max == int.MaxValue ? $"at least {range.Min}" : $"{range.Min} to {range.Max}"
            : s_flags.Contains(key) ? "True or False" : "any value";
}
