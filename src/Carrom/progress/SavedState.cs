using System.Globalization;
using Carrom.Engine;

namespace Carrom.Progress;

/// <summary>The one way the game reads and writes what it remembers between runs. Defaults are written
/// when a key is missing, so a stored 0 or empty string is kept; a stored value of the wrong kind or out
/// of the key's range is replaced by the default, with one log line, so a bad value never stops a launch.</summary>
public static class SavedState
{
    private static readonly ContextValue<IKeyValueStore> CurrentStore = new(() => new MemoryKeyValueStore());

    /// <summary>The store of the calling thread's game; the session sets it at start.</summary>
    public static IKeyValueStore Store
    {
        get => CurrentStore.Value;
        set => CurrentStore.Value = value;
    }

    /// <summary>Writes <paramref name="value"/> when <paramref name="key"/> is missing or holds no integer
    /// the key allows.</summary>
    public static void EnsureInt(string key, int value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetInt(key, value);
        }
        else if (ReadInt(key) is not { } stored)
        {
            PutBack(key, "a text", value);
        }
        else if (!StoredRanges.Allows(key, stored))
        {
            PutBack(key, Shown(stored), value, StoredRanges.Describe(key));
        }
    }

    /// <summary>Writes <paramref name="value"/> when <paramref name="key"/> is missing or holds no text
    /// the key allows.</summary>
    public static void EnsureString(string key, string value)
    {
        if (!Store.HasKey(key))
        {
            Store.SetString(key, value);
        }
        else if (ReadInt(key) is { } number)
        {
            PutBack(key, $"the number {Shown(number)}", value);
        }
        else if (Store.GetString(key) is var stored && !StoredRanges.Allows(key, stored))
        {
            PutBack(key, Quoted(stored), value, StoredRanges.Describe(key));
        }
    }

    /// <summary>
    /// The stored choice among <paramref name="count"/> options (a board, a striker, an avatar), 0 while
    /// none is stored. A value that is no option is put back to 0, so the choice can always be shown.
    /// </summary>
    public static int GetIndex(string key, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        if (!Store.HasKey(key))
        {
            return 0;
        }

        if (ReadInt(key) is not { } stored)
        {
            PutBack(key, "a text", 0);
        }
        else if (stored < 0 || stored >= count)
        {
            PutBack(key, Shown(stored), 0, $"0 to {count - 1}");
        }
        else
        {
            return stored;
        }

        return 0;
    }

    /// <summary>The stored integer under <paramref name="key"/>, <paramref name="fallback"/> while none is stored.
    /// A value of the wrong kind or out of the key's range is put back to the fallback.</summary>
    public static int GetInt(string key, int fallback)
    {
        if (!Store.HasKey(key))
        {
            return fallback;
        }
        if (ReadInt(key) is not { } stored)
        {
            PutBack(key, "a text", fallback);
        }
        else if (!StoredRanges.Allows(key, stored))
        {
            PutBack(key, Shown(stored), fallback, StoredRanges.Describe(key));
        }
        else
        {
            return stored;
        }
        return fallback;
    }

    /// <summary>The stored text under <paramref name="key"/> ("" while none is stored), cut to what its field
    /// takes: a name of megabytes written by another program must not take the screen seconds to draw.</summary>
    public static string GetText(string key) => StoredRanges.Cut(key, Store.GetString(key));

    /// <summary>A flag stored as "True"/"False" (any letter case); a missing or unreadable value is false.</summary>
    public static bool GetBool(string key) => bool.TryParse(Store.GetString(key), out bool value) && value;

    /// <summary>Stores a flag as "True" or "False".</summary>
    public static void SetBool(string key, bool value) => Store.SetString(key, value.ToString());

    /// <summary>Adds <paramref name="delta"/> to a stored integer, reading and writing at once. The sum stops
    /// at the key's bounds (a balance never below 0) and never wraps past the 32 bits it is kept in.</summary>
    public static int AddInt(string key, int delta)
    {
        int value = StoredRanges.Clamp(key, (long)GetInt(key, 0) + delta);
        Store.SetInt(key, value);
        return value;
    }

    // The store answers a default for a key that holds text, so two defaults that differ tell text from a number.
    private static int? ReadInt(string key)
    {
        int value = Store.GetInt(key, 0);
        return value == Store.GetInt(key, 1) ? value : null;
    }

    private static void PutBack(string key, string held, int value, string? allowed = null)
    {
        Store.SetInt(key, value);
        Log(key, held, allowed ?? "a number", Shown(value));
    }

    private static void PutBack(string key, string held, string value, string? allowed = null)
    {
        Store.SetString(key, value);
        Log(key, held, allowed ?? "a text", Quoted(value));
    }

    private static void Log(string key, string held, string allowed, string putBack) =>
        Platform.Log.Log($"Saved state: '{key}' held {held}, not {allowed}; put back {putBack}.");

    private static string Shown(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Quoted(string text) => $"\"{LogText.Printable(text, 40)}\"";
}
