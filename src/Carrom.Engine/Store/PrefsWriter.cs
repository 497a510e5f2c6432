using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// Commits the store's sets to the prefs file on a thread of its own, so the game loop never waits on
/// the disk. Each commit holds every set made up to some moment (a later set never lands without the
/// earlier ones), synced before the next one starts. A commit that fails (a file another program holds
/// locked, a full disk) is tried again in the background with whatever was set meanwhile.
/// </summary>
/// <remarks>
/// Pitfalls: the connection belongs to the writer thread from the start; <see cref="Dispose"/> hands it
/// back only once that thread has ended. Log lines go to <c>report</c> from the writer thread.
/// </remarks>
internal sealed class PrefsWriter : IDisposable
{
    private const int BusyPauseMilliseconds = 250;
    private const int FailurePauseMilliseconds = 1000;

    // An attempt waits at most the busy timeout, so the thread ends within this.
    private static readonly TimeSpan s_endLimit = TimeSpan.FromSeconds(5);

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly string _path;
    private readonly Action<string> _report;
    private readonly object _gate = new();
    private readonly Dictionary<string, PendingWrite> _pending = new(StringComparer.Ordinal);
    private readonly Thread _thread;
    private long _sequence;
    private long _retryAt;
    private bool _committing;
    private bool _stopping;
    private volatile string? _problem;

    public PrefsWriter(SqliteConnection connection, string path, Action<string> report)
    {
        _connection = connection;
        _path = path;
        _report = report;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = PrefsRows.Upsert;
        foreach (var name in (string[])["$key", "$kind", "$value"])
        {
            _upsert.Parameters.Add(new SqliteParameter { ParameterName = name, Value = DBNull.Value });
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
        _thread.Start();
    }

    /// <summary>Why the last commit failed, while sets are waiting to be written; null once one succeeds.</summary>
    public string? Problem => _problem;

    /// <summary>Keys whose latest value is not on disk yet.</summary>
    public IReadOnlyList<string> Unwritten
    {
        get
        {
            lock (_gate)
            {
                return [.. _pending.Keys.Order(StringComparer.Ordinal)];
            }
        }
    }

    /// <summary>Queues <paramref name="sets"/> at once: the next commit holds all of them or none.</summary>
    public void EnqueueAll(IReadOnlyList<(string Key, string Kind, object Value)> sets)
    {
        lock (_gate)
        {
            foreach (var (key, kind, value) in sets)
            {
                _pending[key] = new PendingWrite(kind, value, ++_sequence);
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every set so far is on disk; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_pending.Count > 0 || _committing)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(_gate, (int)Math.Min(left, int.MaxValue));
            }

            return true;
        }
    }

    /// <summary>Stops the thread (after the attempt in hand) and closes the file; unwritten sets stay unwritten.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        // A thread stuck in the disk keeps the connection; it is a background thread and ends with the process.
        if (_thread.Join(s_endLimit))
        {
            _upsert.Dispose();
            PrefsDatabase.Release(_connection);
        }
    }

    private void Run()
    {
        while (TakeBatch() is { } batch)
        {
            try
            {
                Commit(batch);
                Committed(batch);
            }
            catch (SqliteException e)
            {
                Failed(e);
            }
        }
    }

    private List<KeyValuePair<string, PendingWrite>>? TakeBatch()
    {
        lock (_gate)
        {
            while (!_stopping)
            {
                var pause = _retryAt - Environment.TickCount64;
                if (_pending.Count > 0 && pause <= 0)
                {
                    _committing = true;
                    return [.. _pending];
                }

                Monitor.Wait(_gate, _pending.Count == 0 ? Timeout.Infinite : (int)pause);
            }

            return null;
        }
    }

    private void Commit(List<KeyValuePair<string, PendingWrite>> batch)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        foreach (var (key, write) in batch)
        {
            _upsert.Parameters["$key"].Value = key;
            _upsert.Parameters["$kind"].Value = write.Kind;
            _upsert.Parameters["$value"].Value = write.Value;
            _upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    private void Committed(List<KeyValuePair<string, PendingWrite>> batch)
    {
        lock (_gate)
        {
            foreach (var (key, write) in batch)
            {
                // A key set again meanwhile keeps its newer value queued.
                if (_pending.TryGetValue(key, out var now) && now.Sequence == write.Sequence)
                {
                    _pending.Remove(key);
                }
            }

            if (_problem is not null)
            {
                _problem = null;
                _report($"Key-value store: saving to {_path} works again ({batch.Count} values written, {_pending.Count} waiting).");
            }

            // Waiters see the news and the problem's end together with the commit.
            _committing = false;
            _retryAt = 0;
            Monitor.PulseAll(_gate);
        }
    }

    private void Failed(SqliteException e)
    {
        var reason = SaveFaults.Reason(e);
        lock (_gate)
        {
            // One line a new problem: a lock held for minutes must not fill the log.
            if (_problem != reason)
            {
                _problem = reason;
                _report($"Key-value store: saving to {_path} failed ({PrefsDatabase.Describe(e)}); trying again in the background.");
            }

            _committing = false;
            _retryAt = Environment.TickCount64 + (SaveFaults.IsBusy(e) ? BusyPauseMilliseconds : FailurePauseMilliseconds);
            Monitor.PulseAll(_gate);
        }
    }
}
