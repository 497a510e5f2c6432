using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// The key-value store kept in a SQLite file. Every set is committed and synced to disk before it
/// returns, so a crash or a killed process loses nothing already set.
/// </summary>
/// <remarks>
/// A damaged file is moved aside and a fresh one started; a file that cannot be reached at all leaves
/// the store in memory for the session. Either way the log gets one line and nothing throws.
/// Use the store from one thread (the game loop); dispose it to close the file.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const string IntKind = "int";
    private const string StringKind = "string";

    private readonly string _path;
    private readonly Action<string> _log;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private bool _disposed;
    private bool _failureLogged;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, logging nowhere.</summary>
    /// <param name="path">The database file; its folder is created when missing.</param>
    public SqliteKeyValueStore(string path)
        : this(path, null)
    {
    }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>.</summary>
    /// <param name="path">The database file; its folder is created when missing.</param>
    /// <param name="log">Receives one line for each notable event, such as a damaged file moved aside.</param>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    public SqliteKeyValueStore(string path, Action<string>? log)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = Path.GetFullPath(path);
        _log = log ?? (_ => { });
        _connection = PrefsDatabase.Open(_path, _log);
        _select = Prepare("SELECT kind, value FROM prefs WHERE key = $key", "$key");
        _upsert = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
    }

    /// <inheritdoc />
    public bool HasKey(string key) => Read(key) is not null;

    /// <inheritdoc />
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) =>
        Read(key) is (IntKind, long number) && number is >= int.MinValue and <= int.MaxValue
            ? (int)number
            : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, IntKind, value);

    /// <inheritdoc />
    public string GetString(string key) => Read(key) is (StringKind, string text) ? text : "";

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StringKind, value);
    }

    /// <summary>Closes the file and releases it, so it can be reopened, moved or deleted.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _select.Dispose();
        _upsert.Dispose();
        PrefsDatabase.Release(_connection);
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name, Value = DBNull.Value });
        }

        command.Prepare();
        return command;
    }

    private (string Kind, object Value)? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _select.Parameters["$key"].Value = key;
        try
        {
            using var reader = _select.ExecuteReader();
            return reader.Read() ? (reader.GetString(0), reader.GetValue(1)) : null;
        }
        catch (SqliteException e)
        {
            // A disk that fails mid-game should cost the value, not the game.
            LogFailure($"reading '{key}' from {_path} failed", e);
            return null;
        }
    }

    private void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = kind;
        _upsert.Parameters["$value"].Value = value;
        try
        {
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            LogFailure($"saving '{key}' to {_path} failed, so the value is lost", e);
        }
    }

    private void LogFailure(string what, SqliteException e)
    {
        // Game code may read a value every frame: one line says it all, a line a frame would bury the log.
        if (!_failureLogged)
        {
            _failureLogged = true;
            _log($"Key-value store: {what} ({PrefsDatabase.Describe(e)}); later failures go unlogged.");
        }
    }
}
