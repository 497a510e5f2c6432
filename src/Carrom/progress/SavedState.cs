using Carrom.Engine;

namespace Carrom.Progress;

/// <summary>The one way the game reads and writes what it remembers between runs. Defaults are written
/// only when a key is missing, so a stored 0 or empty string is kept.</summary>
public static class SavedState
{
    private static readonly ContextValue<IKeyValueStore> CurrentStore = new(() => new MemoryKeyValueStore());

    /// <summary>The store of the calling thread's game; the session sets it at start.</summary>
    public static IKeyValueStore Store
    {
        get => CurrentStore.Value;
        set => CurrentStore.Value = value;
    }

    /// <summary>Writes <paramref name="value"/> only when <paramref name="key"/> is missing.</summary>
    public static void EnsureInt(string key, int value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetInt(key, value);
        }
    }

    /// <summary>Writes <paramref name="value"/> only when <paramref name="key"/> is missing.</summary>
    public static void EnsureString(string key, string value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetString(key, value);
        }
    }

    /// <summary>A flag stored as "True"/"False" (any letter case); a missing or unreadable value is false.</summary>
    public static bool GetBool(string key) => bool.TryParse(Store.GetString(key), out bool value) && value;

    /// <summary>Stores a flag as "True" or "False".</summary>
    public static void SetBool(string key, bool value) => Store.SetString(key, value.ToString());

    /// <summary>Adds <paramref name="delta"/> to a stored integer, reading and writing at once.</summary>
    public static int AddInt(string key, int delta)
    {
        int value = unchecked(Store.GetInt(key) + delta);
        Store.SetInt(key, value);
        return value;
    }
}
