using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// Opens the prefs file for <see cref="SqliteKeyValueStore"/>: checks it, sets it up, reads its values,
/// and recovers from a damaged, read-only or unreachable file without throwing.
/// </summary>
internal static class PrefsDatabase
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // Long enough for another program's short write, short enough that a held lock costs little.
    private const int BusyWaitSeconds = 1;

    private const string CreatePrefsTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL)";

    /// <summary>The file's values and a connection to write them through, or the values in memory only.</summary>
    public static OpenedPrefs Open(string path, Action<string> log)
    {
        // A pipe would hold the open until some writer comes; it holds no progress to move aside.
        if (FileKind.IsSpecial(path))
        {
            log($"Key-value store: {path} is not a regular file (a pipe or a device); keeping values in memory for this session.");
            return new OpenedPrefs(null, [], "the save file is not a regular file");
        }

        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path);
            PrepareFile(connection);
            var values = PrefsRows.Load(connection, path, log);
            if (IsReadOnly(connection))
            {
                Release(connection);
                log($"Key-value store: {path} can be read but not written; keeping changes in memory for this session.");
                return new OpenedPrefs(null, values, "the save file is read-only");
            }

            return new OpenedPrefs(connection, values, null);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return Recover(path, connection, Describe(e), log);
        }
        catch (Exception e) when (IsUnreachable(e))
        {
            // Locked, unreadable or not a file: moving it aside could throw away good progress.
            ReleaseIfOpen(connection);
            var saved = ReadUnchanged(path, log);
            log($"Key-value store: cannot open {path} ({Describe(e)}); "
                + (saved.Count > 0 ? $"showing its {saved.Count} saved values and keeping changes" : "keeping values")
                + " in memory for this session.");
            return new OpenedPrefs(null, saved, SaveFaults.Reason(e));
        }
    }

    /// <summary>Closes the connection for good, taking it out of the pool so the file is let go.</summary>
    public static void Release(SqliteConnection connection)
    {
        connection.Close();
        SqliteConnection.ClearPool(connection);
        connection.Dispose();
    }

    /// <summary>An error as a fragment of one log line.</summary>
    public static string Describe(Exception e) =>
        string.Join(' ', e.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)).TrimEnd('.');

    private static OpenedPrefs Recover(string path, SqliteConnection? damaged, string problem, Action<string> log)
    {
        string aside;
        try
        {
            aside = DamagedFileMover.MoveAside(path, damaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var readable = PrefsSalvage.Read(path);
            log($"Key-value store: {path} is damaged ({problem}) and could not be moved aside ({Describe(e)}); "
                + $"keeping the {readable.Count} values still readable and every change in memory for this session.");
            return new OpenedPrefs(null, readable, SaveFaults.Reason(e), new DamagedSave(null, readable.Count));
        }

        // Every row that can still be read goes into the fresh file: one bad page must not cost it all.
        var kept = PrefsSalvage.Read(aside);
        var damage = new DamagedSave(aside, kept.Count);
        SqliteConnection? fresh = null;
        try
        {
            fresh = Connect(path);
            PrepareFile(fresh);
            PrefsRows.Save(fresh, kept);
            log($"Key-value store: {path} was damaged ({problem}); moved it to {aside} and started a fresh store "
                + $"with the {kept.Count} values still readable.");
            return new OpenedPrefs(fresh, kept, null, damage);
        }
        catch (Exception e) when (IsDamage(e) || IsUnreachable(e))
        {
            ReleaseIfOpen(fresh);
            log($"Key-value store: {path} was damaged ({problem}) and moved to {aside}, but a fresh store "
                + $"could not be started ({Describe(e)}); keeping its {kept.Count} readable values in memory for this session.");
            return new OpenedPrefs(null, kept, SaveFaults.Reason(e), damage);
        }
    }

    private static SqliteConnection Connect(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            DefaultTimeout = BusyWaitSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            Release(connection);
            throw;
        }
    }

    /// <summary>
    /// The values of a file that cannot be opened for writing (a read-only folder cannot hold the
    /// write-ahead index SQLite needs), read as an unchanging file; none when even that fails.
    /// </summary>
    private static Dictionary<string, object> ReadUnchanged(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = UnchangingFileUri(path), Mode = SqliteOpenMode.ReadOnly };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return PrefsRows.Load(connection, path, log);
        }
        catch (SqliteException)
        {
            return [];
        }
        finally
        {
            Release(connection);
        }
    }

    // SQLite's own URI form: only the characters its parser gives a meaning to are escaped.
    private static string UnchangingFileUri(string path)
    {
        var escaped = path.Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23").Replace('\\', '/');
        return $"file:{(escaped.StartsWith('/') ? "" : "/")}{escaped}?immutable=1";
    }

    private static void PrepareFile(SqliteConnection connection)
    {
        // Judge the file before changing it, so a file moved aside is exactly what was found.
        CheckIntegrity(connection);
        var hasPrefs = HasUsablePrefs(connection);
        SetUp(connection, hasPrefs);
    }

    private static void ReleaseIfOpen(SqliteConnection? connection)
    {
        if (connection is not null)
        {
            Release(connection);
        }
    }

    private static bool IsReadOnly(SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    private static void CheckIntegrity(SqliteConnection connection)
    {
        // Reads every page, so damage past the header is found now rather than by some read mid-game.
        var verdict = Scalar(connection, "PRAGMA quick_check") as string;
        if (verdict != "ok")
        {
            throw new InvalidDataException($"integrity check: {verdict}");
        }
    }

    private static bool HasUsablePrefs(SqliteConnection connection)
    {
        var objectType = Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'prefs' COLLATE NOCASE");
        if (objectType is null)
        {
            return false;
        }

        if (objectType is not "table")
        {
            throw new InvalidDataException($"'prefs' is a {objectType}, not a table");
        }

        var columns = PrefsColumn.Read(connection);
        if (!PrefsColumn.AreUsable(columns))
        {
            var found = string.Join(", ", columns.Select(column => column.ToString()));
            throw new InvalidDataException($"the prefs table has the wrong columns ({found})");
        }

        return true;
    }

    private static void SetUp(SqliteConnection connection, bool hasPrefs)
    {
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");
        if (!hasPrefs)
        {
            Execute(connection, CreatePrefsTable);
        }
    }

    private static bool IsDamage(Exception e) =>
        e is InvalidDataException
        || e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static bool IsUnreachable(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
