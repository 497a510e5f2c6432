using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// Reads the prefs table whole. A row the store cannot read (no key, an unknown or missing kind, a value
/// that is not of its kind) is skipped with a log line: it reads as missing and the next set replaces it.
/// </summary>
internal static class PrefsRows
{
    public const string IntKind = "int";
    public const string StringKind = "string";

    /// <summary>Sets one row from $key, $kind and $value.</summary>
    public const string Upsert = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
        + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    // A file of many bad rows says so in a few lines, not thousands.
    private const int LoggedSkips = 5;

    public static Dictionary<string, object> Load(SqliteConnection connection, string path, Action<string> log)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var skipped = 0;
        while (reader.Read())
        {
            object key = reader.GetValue(0), kind = reader.GetValue(1), value = reader.GetValue(2);
            if (key is string name && Decode(kind, value) is { } decoded)
            {
                values[name] = decoded;
            }
            else if (++skipped <= LoggedSkips)
            {
                log($"Key-value store: skipped a row of {path} it cannot read "
                    + $"(key {Show(key)}, kind {Show(kind)}, value {Show(value)}).");
            }
        }

        if (skipped > LoggedSkips)
        {
            log($"Key-value store: skipped {skipped - LoggedSkips} more such rows of {path}.");
        }

        return values;
    }

    /// <summary>Writes <paramref name="values"/> in one transaction.</summary>
    public static void Save(SqliteConnection connection, Dictionary<string, object> values)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = Upsert;
        foreach (var (key, value) in values)
        {
            command.Parameters.Clear();
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$kind", value is int ? IntKind : StringKind);
            command.Parameters.AddWithValue("$value", value);
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    public static object? Decode(object kind, object value) => (kind, value) switch
    {
        (IntKind, long number) when number is >= int.MinValue and <= int.MaxValue => (int)number,
        (StringKind, string text) => text,
        _ => null,
    };

    private static string Show(object cell) => cell switch
    {
        DBNull => "NULL",
        string text => $"'{LogText.Printable(text, 40)}'",
        byte[] bytes => $"a blob of {bytes.Length} bytes",
        _ => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "?",
    };
}
