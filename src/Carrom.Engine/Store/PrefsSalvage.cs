using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// Reads what can still be read from a damaged prefs file. Rows are read in rowid order; where a damaged
/// page stops the reading, it goes on past that row, so one bad page costs only the rows on it. Where the
/// table cannot be walked at all, its leaf pages are read one by one.
/// </summary>
internal static class PrefsSalvage
{
    // Past the last row known, this many unreadable rowids in a row end the search.
    private const int GiveUpAfter = 1000;

    // However far the last rowid claims to be, the search ends here.
    private const int MostMisses = 100_000;

    /// <summary>Every row still readable from a copy of <paramref name="damaged"/> and its log; none when
    /// even its table cannot be found.</summary>
    public static Dictionary<string, object> Read(string damaged)
    {
        string copy = damaged + ".salvage";
        try
        {
            // A copy, so the file kept for the player stays exactly as it was found.
            File.Copy(damaged, copy, overwrite: true);
            DropTornPage(copy);
            if (File.Exists(damaged + "-wal"))
            {
                File.Copy(damaged + "-wal", copy + "-wal", overwrite: true);
            }

            var rows = ReadCopy(copy);
            // Without a log the file's own pages are the whole story, so whole leaves behind a damaged
            // root still hold the latest values; with one, they may be older than the log's.
            if (!File.Exists(damaged + "-wal"))
            {
                foreach (var (key, value) in PrefsPageScan.Read(copy))
                {
                    rows.TryAdd(key, value);
                }
            }

            return rows;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return [];
        }
        finally
        {
            foreach (var suffix in (string[])["", "-wal", "-shm", "-journal"])
            {
                TryDelete(copy + suffix);
            }
        }
    }

    private static Dictionary<string, object> ReadCopy(string copy)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using (var tolerant = connection.CreateCommand())
        {
            // Lets the schema be read even where an index's pages are lost; the copy is never written.
            tolerant.CommandText = "PRAGMA writable_schema = ON";
            tolerant.ExecuteNonQuery();
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!PrefsColumn.AreUsable(PrefsColumn.Read(connection)))
        {
            return values;
        }

        long last = LastRowid(connection);
        long after = long.MinValue;
        for (var misses = 0; ; misses++)
        {
            try
            {
                ReadOn(connection, ref after, values);
                return values;
            }
            catch (SqliteException) when (misses < MostMisses && (misses < GiveUpAfter || after < last))
            {
                // The row after `after` sits on a page that cannot be read: step over it.
                after = after == long.MinValue ? 0 : after + 1;
            }
            catch (SqliteException)
            {
                return values;
            }
        }
    }

    /// <summary>Reads the rows after <paramref name="after"/> to the end; a damaged page throws.</summary>
    private static void ReadOn(SqliteConnection connection, ref long after, Dictionary<string, object> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT rowid, key, kind, value FROM prefs WHERE rowid > $after ORDER BY rowid";
        command.Parameters.AddWithValue("$after", after);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            after = reader.GetInt64(0);
            if (reader.GetValue(1) is string key && PrefsRows.Decode(reader.GetValue(2), reader.GetValue(3)) is { } value)
            {
                values[key] = value;
            }
        }
    }

    private static long LastRowid(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT max(rowid) FROM prefs";
            return command.ExecuteScalar() is long last ? last : 0;
        }
        catch (SqliteException)
        {
            return 0;
        }
    }

    // A file cut mid-page ends in a page SQLite would fill out with zeros and read as data.
    private static void DropTornPage(string copy)
    {
        using var file = new FileStream(copy, FileMode.Open, FileAccess.ReadWrite);
        var header = new byte[18];
        if (file.Read(header, 0, header.Length) < header.Length)
        {
            return;
        }

        // Big-endian at offset 16; 1 stands for 65536.
        int size = (header[16] << 8) | header[17];
        int pageSize = size == 1 ? 65536 : size;
        if (pageSize >= 512 && file.Length % pageSize != 0)
        {
            file.SetLength(file.Length - (file.Length % pageSize));
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover copy costs only disk space; the next salvage overwrites it.
        }
    }
}
