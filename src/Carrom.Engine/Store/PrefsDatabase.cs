using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// Opens the prefs file for <see cref="SqliteKeyValueStore"/>: checks it, sets it up, and recovers
/// from a damaged or unreachable file without throwing.
/// </summary>
internal static class PrefsDatabase
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string CreatePrefsTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL)";

    /// <summary>An open connection to a checked prefs table: the file's, a fresh file's, or memory's.</summary>
    public static SqliteConnection Open(string path, Action<string> log)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(path);
            PrepareFile(connection);
            return connection;
        }
        catch (Exception e) when (IsDamage(e))
        {
            return Recover(path, connection, Describe(e), log);
        }
        catch (Exception e) when (IsUnreachable(e))
        {
            // Locked, unreadable or not a file: moving it aside could throw away good progress.
            ReleaseIfOpen(connection);
            log($"Key-value store: cannot open {path} ({Describe(e)}); keeping values in memory for this session.");
            return OpenInMemory();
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

    private static SqliteConnection Recover(string path, SqliteConnection? damaged, string problem, Action<string> log)
    {
        string aside;
        try
        {
            aside = DamagedFileMover.MoveAside(path, damaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Key-value store: {path} is damaged ({problem}) and could not be moved aside ({Describe(e)}); "
                + "keeping values in memory for this session.");
            return OpenInMemory();
        }

        SqliteConnection? fresh = null;
        try
        {
            fresh = Connect(path);
            PrepareFile(fresh);
            log($"Key-value store: {path} was damaged ({problem}); moved it to {aside} and started a fresh store.");
            return fresh;
        }
        catch (Exception e) when (IsDamage(e) || IsUnreachable(e))
        {
            ReleaseIfOpen(fresh);
            log($"Key-value store: {path} was damaged ({problem}) and moved to {aside}, but a fresh store "
                + $"could not be started ({Describe(e)}); keeping values in memory for this session.");
            return OpenInMemory();
        }
    }

    private static SqliteConnection Connect(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate };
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

    private static void PrepareFile(SqliteConnection connection)
    {
        // Judge the file before changing it, so a file moved aside is exactly what was found.
        CheckIntegrity(connection);
        var hasPrefs = HasPrefsOfTheRightShape(connection);
        SetUp(connection, hasPrefs);
    }

    private static void ReleaseIfOpen(SqliteConnection? connection)
    {
        if (connection is not null)
        {
            Release(connection);
        }
    }

    private static SqliteConnection OpenInMemory()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        SetUp(connection, hasPrefs: false);
        return connection;
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        // Reads every page, so damage past the header is found now rather than by some read mid-game.
        var verdict = Scalar(connection, "PRAGMA quick_check") as string;
        if (verdict != "ok")
        {
            throw new InvalidDataException($"integrity check: {verdict}");
        }
    }

    private static bool HasPrefsOfTheRightShape(SqliteConnection connection)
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

        var columns = ReadPrefsColumns(connection);

        // Only the key's type matters: an INTEGER key would refuse text keys.
        if (columns is not [("key", "TEXT", 1), ("kind", _, 0), ("value", _, 0)])
        {
            var found = string.Join(", ", columns.Select(column => $"{column.Name} {column.Type}".TrimEnd()));
            throw new InvalidDataException($"the prefs table has the wrong columns ({found})");
        }

        return true;
    }

    private static List<(string Name, string Type, long Key)> ReadPrefsColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<(string Name, string Type, long Key)>();
        while (reader.Read())
        {
            columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }

        return columns;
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
