namespace Carrom.Engine;

/// <summary>
/// Small values the game keeps between runs (settings, coins, progress), each under a string key.
/// A key holds either a 32-bit integer or a string; keys are case-sensitive.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>Whether a value is stored under <paramref name="key"/>, whatever its kind.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    bool HasKey(string key);

    /// <summary>The integer under <paramref name="key"/>, or 0 when the key is missing or holds a string.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    int GetInt(string key);

    /// <summary>
    /// The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is missing
    /// or holds a string.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing whatever was there.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    void SetInt(string key, int value);

    /// <summary>The string under <paramref name="key"/>, or "" when the key is missing or holds an integer.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    string GetString(string key);

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever was there.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> or <paramref name="value"/> is null.</exception>
    void SetString(string key, string value);

    /// <summary>
    /// Runs <paramref name="writes"/> and makes every set it does reach permanent storage together: after a
    /// crash either all of them are there or none is (a purchase never takes the coins without giving the
    /// item), and a store that writes in the background waits a moment for that commit, so what the caller
    /// does next follows it. Reads inside see each set at once. Sets made before an exception are kept, together.
    /// A call inside another just joins the outer one.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="writes"/> is null.</exception>
    void SetTogether(Action writes);
}
