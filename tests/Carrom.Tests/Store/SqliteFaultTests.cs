/*
 * Puts SqliteKeyValueStore in front of odd tables, unreadable rows, locked files and paths that
 * cannot be written. The helpers at the end reach the same file through plain SQLite connections,
 * to prepare it, lock it, or read what was really saved. The store answers reads from the latest
 * sets even while the file lags behind, so the tests check the two separately. SaveProblem and the
 * collected log lines show what the store reports about the gap.
 */
using Carrom.Engine;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Store;

/// <summary>Files the store can use as they are, rows it cannot read, and disks that will not take a write:
/// none of them stops the game, and none of them costs the values the file holds.</summary>
public sealed class SqliteFaultTests : IDisposable
{
    /// <summary>
    /// The kind may be NULL and the value has no declared type, so SQLite keeps each bad value
    /// below just as it is inserted.
    /// </summary>
    private const string NullableKinds = "CREATE TABLE prefs(key TEXT PRIMARY KEY NOT NULL, kind TEXT, value)";

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    private string PrefsPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// These vary letter case, column order, missing NOT NULL rules and extra columns. The extra
    /// columns are nullable or have a default, so an insert that leaves them out still works.
    /// </summary>
    public static TheoryData<string> UsableTables =>
    [
        NullableKinds,
        "CREATE TABLE PREFS (KEY TEXT PRIMARY KEY NOT NULL, KIND TEXT NOT NULL, VALUE NOT NULL)",
        "CREATE TABLE prefs (value, kind TEXT, key text PRIMARY KEY, note TEXT)",
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL, saved INTEGER NOT NULL DEFAULT 0)",
    ];

    [Theory]
    [MemberData(nameof(UsableTables))]
    public void ATableOfOtherLetterCaseOrExtraColumnsIsUsedAsItIs(string table)
    {
        // Columns are named because their order differs between the tables.
        WriteDatabase(table, "INSERT INTO prefs (key, kind, value) VALUES ('coins', 'int', 250), ('name', 'string', 'Asha')");

        using (var store = new SqliteKeyValueStore(PrefsPath, _log.Add))
        {
            Assert.Equal(250, store.GetInt("coins"));
            Assert.Equal("Asha", store.GetString("name"));
            store.SetInt("coins", 9);
        }

        using (var reopened = new SqliteKeyValueStore(PrefsPath, _log.Add))
        {
            Assert.Equal(9, reopened.GetInt("coins"));
        }

        Assert.Empty(_log);
        // No other file may remain, so the table was not set aside and rebuilt under a new file.
        Assert.Equal(["prefs.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// The cases are a missing kind, a missing value, text, a fraction and 2^32 where an int is
    /// due, a number and a blob where text is due, and a kind the store does not read.
    /// </summary>
    [Theory]
    [InlineData("NULL", "5")]
    [InlineData("'int'", "NULL")]
    [InlineData("'int'", "'five'")]
    [InlineData("'int'", "2.5")]
    [InlineData("'int'", "4294967296")]
    [InlineData("'string'", "5")]
    [InlineData("'string'", "x'00ff'")]
    [InlineData("'float'", "1.5")]
    public void ARowTheStoreCannotReadIsSkippedAndReplacedByTheNextSet(string kind, string value)
    {
        WriteDatabase(NullableKinds,
            "INSERT INTO prefs VALUES ('coins', 'int', 250)",
            $"INSERT INTO prefs VALUES ('Board', {kind}, {value})");

        using (var store = new SqliteKeyValueStore(PrefsPath, _log.Add))
        {
            Assert.False(store.HasKey("Board"));
            Assert.Equal(250, store.GetInt("coins"));
            store.SetInt("Board", 3);
        }

        var line = Assert.Single(_log);
        Assert.Contains("skipped a row", line);
        Assert.Contains("'Board'", line);
        using var reopened = new SqliteKeyValueStore(PrefsPath, _log.Add);
        Assert.Equal(3, reopened.GetInt("Board"));
        // Still one line after reopening: the set replaced the bad row, so there was nothing left
        // to skip.
        Assert.Single(_log);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
    }

    [Fact]
    public void WhileAnotherProgramHoldsTheFileLockedSetsReturnAtOnceAndLandWhenItLetsGo()
    {
        using var store = new SqliteKeyValueStore(PrefsPath, _log.Add);
        store.SetInt("coins", 1);
        // Makes sure that 1 is in the file before the lock is taken, so the later read has a known
        // old value.
        Assert.True(store.Flush());

        using (HoldWriteLock())
        {
            // The test thread is the game loop here: were a set to wait for the lock, it would never return.
            store.SetInt("coins", 250);
            store.SetString("name", "Asha");
            Assert.Equal(250, store.GetInt("coins"));
            Assert.Equal("Asha", store.GetString("name"));

            // The failed write shows up some time after the set has returned, so the test polls
            // for it, for at most 20 seconds.
            Assert.True(SpinWait.SpinUntil(() => store.SaveProblem is not null, TimeSpan.FromSeconds(20)), "the store never noticed the lock");
            Assert.Equal("the save file is in use by another program", store.SaveProblem);
            // The lock stops writers but not readers, so the file can be seen still holding the
            // old value.
            Assert.Equal(1L, ReadFromFile("coins"));
        }

        Assert.True(store.Flush(), "the values did not reach the file once the lock was let go");
        Assert.Null(store.SaveProblem);
        Assert.Equal(250L, ReadFromFile("coins"));
        Assert.Equal("Asha", ReadFromFile("name"));
        // Exactly two lines are allowed, one for the failure and one for the recovery, however
        // many tries fall between them.
        Assert.Collection(_log,
            line => Assert.Contains("failed (SQLite Error 5: 'database is locked'); trying again", line),
            line => Assert.Contains("works again", line));
    }

    [Fact]
    public void WhatStillCannotBeWrittenAtExitIsLoggedByName()
    {
        // The short exit wait bounds how long Dispose keeps trying, since the lock is held until
        // the test ends.
        var store = new SqliteKeyValueStore(PrefsPath, _log.Add, exitWait: TimeSpan.FromMilliseconds(300));
        store.SetInt("coins", 1);
        Assert.True(store.Flush());

        using var locker = HoldWriteLock();
        store.SetInt("coins", 250);
        store.SetString("name", "Asha");
        store.Dispose();

        var line = Assert.Single(_log, line => line.Contains("could not be saved"));
        // Two keys are waiting, and the message must name both so that the loss can be traced.
        Assert.Contains("2 values", line);
        Assert.Contains("in use by another program", line);
        Assert.EndsWith("are lost: coins, name.", line);
        Assert.Equal(1L, ReadFromFile("coins"));
    }

    /// <summary>
    /// The number is what the store must read from the file at the start; 0 means that no earlier
    /// file is made.
    /// </summary>
    public static TheoryData<string, string, int> UnwritableFiles => new()
    {
        // Root may write wherever permission bits say no, but never into /proc.
        { "a folder that cannot be created", "the save folder cannot be written", 0 },
        // SQLite keeps a log and a shared index beside the file. Where neither can be opened (a read-only
        // folder), the file cannot be opened at all; where only the index cannot, it opens read-only.
        { "a file whose log cannot be opened", "the save file cannot be created or opened", 250 },
        { "a file whose shared index cannot be opened", "the save file is read-only", 250 },
    };

    [Theory]
    [MemberData(nameof(UnwritableFiles))]
    public void AFileThatCannotBeWrittenShowsWhatItHoldsAndSaysWhy(string situation, string problem, int coins)
    {
        var path = situation == "a folder that cannot be created"
            ? Path.Combine("/proc", "carrom-" + Guid.NewGuid().ToString("N"), "prefs.db")
            : Path.Combine(_folder.Path, "odd #?%20 name", "prefs.db");
        if (coins > 0)
        {
            using (var earlier = new SqliteKeyValueStore(path))
            {
                earlier.SetInt("coins", coins);
            }

            // A folder with the name of SQLite's side file keeps that file from being opened. The
            // earlier store must be closed first, so that its own side file is gone and the name
            // is free.
            Directory.CreateDirectory(path + (situation == "a file whose log cannot be opened" ? "-wal" : "-shm"));
        }

        var store = new SqliteKeyValueStore(path, _log.Add, exitWait: TimeSpan.FromMilliseconds(200));
        Assert.Equal(coins, store.GetInt("coins"));
        store.SetInt("coins", 7);
        Assert.Equal(7, store.GetInt("coins"));
        Assert.True(SpinWait.SpinUntil(() => store.SaveProblem is not null, TimeSpan.FromSeconds(20)), "no problem reported");
        Assert.Equal(problem, store.SaveProblem);
        // With no time to wait, Flush must report false because the 7 is still unsaved.
        Assert.False(store.Flush(TimeSpan.Zero));
        store.Dispose();

        Assert.Collection(_log,
            line => Assert.Contains(path, line),
            line => Assert.Contains("1 values could not be saved", line));
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes the write lock at once, without changing anything. The transaction
    /// belongs to the connection, so the caller holds the lock until it disposes what is returned.
    /// </summary>
    private SqliteConnection HoldWriteLock()
    {
        var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Goes round the store to show what is committed; integers come back as long, hence the 1L and
    /// 250L in the tests, and a missing row gives null.
    /// </summary>
    private object? ReadFromFile(string key)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar();
    }

    private void WriteDatabase(params string[] statements)
    {
        using var connection = Connect();
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection really closes the file, so no lock or side
        // file outlives it.
        var builder = new SqliteConnectionStringBuilder { DataSource = PrefsPath, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }
}
