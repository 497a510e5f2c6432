using System.Collections.Concurrent;

namespace Carrom.Engine;

/// <summary>
/// The key-value store kept in a SQLite file. Reads come from memory and see every set at once; sets are
/// committed and synced to disk in order by a background writer as soon as the disk allows, so the game
/// loop never waits on the disk (except a moment for sets made together), and a crash or a killed process
/// loses only what had not reached it yet.
/// </summary>
/// <remarks>
/// A damaged file is moved aside, every row that can still be read is kept in a fresh one, and
/// <see cref="Damaged"/> says so; a file that cannot be written (read-only, a
/// folder that cannot be created) leaves the store in memory for the session, showing what the file held
/// where it can be read. A file another program holds locked is retried in the background. Each event is
/// one log line and nothing throws; <see cref="SaveProblem"/> says when values are not being saved.
/// Use the store from one thread (the game loop); dispose it to write what is left and close the file.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private static readonly TimeSpan s_exitWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_flushWait = TimeSpan.FromSeconds(10);

    // A held lock or a full disk must not freeze the game: past this the sets land in the background.
    private static readonly TimeSpan s_togetherWait = TimeSpan.FromSeconds(1);

    private readonly string _path;
    private readonly Action<string> _log;
    private readonly TimeSpan _exitWait;
    private readonly Dictionary<string, object> _values;
    private readonly PrefsWriter? _writer;
    private readonly string? _openProblem;
    private readonly HashSet<string> _keptInMemory = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _reports = new();
    private List<(string Key, string Kind, object Value)>? _together;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>, logging nowhere.</summary>
    /// <param name="path">The database file; its folder is created when missing.</param>
    public SqliteKeyValueStore(string path)
        : this(path, null)
    {
    }

    /// <summary>Opens (or creates) the store at <paramref name="path"/>.</summary>
    /// <param name="path">The database file; its folder is created when missing.</param>
    /// <param name="log">Receives one line for each notable event, such as a damaged file moved aside;
    /// always called on the thread that uses the store.</param>
    /// <exception cref="ArgumentNullException"><paramref name="path"/> is null.</exception>
    public SqliteKeyValueStore(string path, Action<string>? log)
        : this(path, log, s_exitWait)
    {
    }

    internal SqliteKeyValueStore(string path, Action<string>? log, TimeSpan exitWait)
    {
        ArgumentNullException.ThrowIfNull(path);
        _path = Path.GetFullPath(path);
        _log = log ?? (_ => { });
        _exitWait = exitWait;
        var opened = PrefsDatabase.Open(_path, _log);
        _values = opened.Values;
        _openProblem = opened.Problem;
        Damaged = opened.Damaged;
        if (opened.Connection is { } connection)
        {
            _writer = new PrefsWriter(connection, _path, _reports.Enqueue);
        }
    }

    /// <summary>
    /// Why values set now may not last beyond this run (for example "the save folder is read-only"), or
    /// null while they are being saved.
    /// </summary>
    public string? SaveProblem
    {
        get
        {
            PassOnReports();
            return _openProblem ?? _writer?.Problem;
        }
    }

    /// <summary>The damaged file found at start, with how much of it was kept; null when the file was sound.</summary>
    public DamagedSave? Damaged { get; }

    /// <inheritdoc />
    public bool HasKey(string key) => Read(key) is not null;

    /// <inheritdoc />
    public int GetInt(string key) => GetInt(key, 0);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) => Read(key) is int number ? number : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, PrefsRows.IntKind, value);

    /// <inheritdoc />
    public string GetString(string key) => Read(key) as string ?? "";

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PrefsRows.StringKind, value);
    }

    /// <inheritdoc />
    public void SetTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_together is not null)
        {
            writes();
            return;
        }

        _together = [];
        try
        {
            writes();
        }
        finally
        {
            var sets = _together;
            _together = null;
            // One hand-over to the writer, so no commit can hold some of these sets without the rest; then
            // a short wait, so what the caller reports next (a purchase's analytics) follows the commit.
            _writer?.EnqueueAll(sets);
            _writer?.Flush(s_togetherWait);
            PassOnReports();
        }
    }

    /// <summary>Waits until every value set so far is on disk, at most 10 seconds.</summary>
    /// <returns>False when something is still unwritten (see <see cref="SaveProblem"/>).</returns>
    public bool Flush() => Flush(s_flushWait);

    /// <summary>Waits until every value set so far is on disk, at most <paramref name="timeout"/>.</summary>
    /// <returns>False when something is still unwritten (see <see cref="SaveProblem"/>).</returns>
    public bool Flush(TimeSpan timeout)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var written = _writer?.Flush(timeout) ?? _keptInMemory.Count == 0;
        PassOnReports();
        return written;
    }

    /// <summary>
    /// Writes what is still queued (waiting two seconds at most), logs what could not be written, and
    /// closes the file so it can be reopened, moved or deleted.
    /// </summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        var unwritten = _writer is null ? [.. _keptInMemory.Order(StringComparer.Ordinal)] : Finish(_writer);
        PassOnReports();
        if (unwritten.Count > 0)
        {
            _log($"Key-value store: {unwritten.Count} values could not be saved to {_path} ({SaveProblem ?? "the disk was too slow"}) "
                + $"and are lost: {LogText.Printable(string.Join(", ", unwritten))}.");
        }
    }

    private IReadOnlyList<string> Finish(PrefsWriter writer)
    {
        var written = writer.Flush(_exitWait);
        var unwritten = written ? [] : writer.Unwritten;
        writer.Dispose();
        return unwritten;
    }

    private object? Read(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        PassOnReports();
        return _values.GetValueOrDefault(key);
    }

    private void Write(string key, string kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        PassOnReports();
        _values[key] = value;
        if (_writer is null)
        {
            _keptInMemory.Add(key);
        }
        else if (_together is not null)
        {
            _together.Add((key, kind, value));
        }
        else
        {
            _writer.EnqueueAll([(key, kind, value)]);
        }
    }

    // The writer's lines reach the log on the store's own thread, as every other line does.
    private void PassOnReports()
    {
        while (_reports.TryDequeue(out var line))
        {
            _log(line);
        }
    }
}
