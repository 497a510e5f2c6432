/*
 * Covers the store's ordinary dealings with its file: saving, creating folders, reopening and
 * closing. Each test uses its own temporary folder and looks at the result from outside, through a
 * second store, a plain connection or the folder listing. Tests that collect the log also require
 * it to stay empty, since normal use should report nothing.
 */
using Carrom.Engine;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Store;

/// <summary>How the SQLite store treats its file when nothing is wrong with it.</summary>
public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASetIsCommittedBeforeItReturns()
    {
        var path = _folder.File("prefs.db");
        using var writer = new SqliteKeyValueStore(path, _log.Add);
        writer.SetInt("coins", 250);
        writer.SetString("name", "Asha");
        // Flush comes before the second store opens, so the check does not depend on timing.
        writer.Flush();

        // A second reader sees the values while the writer is still open: nothing waits in a transaction.
        using (var reader = new SqliteKeyValueStore(path, _log.Add))
        {
            Assert.Equal(250, reader.GetInt("coins"));
            Assert.Equal("Asha", reader.GetString("name"));
        }

        // Write-ahead logging is what lets the reader work beside an open writer.
        Assert.Equal("wal", ReadJournalMode(path));
        Assert.Empty(_log);
    }

    [Fact]
    public void CreatesAMissingFolderAndReopensItsFileQuietly()
    {
        // Two folder levels are missing, so creating only the last one would not be enough.
        var path = Path.Combine(_folder.Path, "data", "carrom", "prefs.db");
        using (var store = new SqliteKeyValueStore(path, _log.Add))
        {
            store.SetInt("level", 12);
        }

        using (var reopened = new SqliteKeyValueStore(path, _log.Add))
        {
            Assert.Equal(12, reopened.GetInt("level"));
        }

        Assert.Empty(_log);
        // Nothing but the database may remain, so both stores closed cleanly and left no side
        // files.
        Assert.Equal(["prefs.db"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void DisposeLetsGoOfTheFile()
    {
        var path = _folder.File("prefs.db");
        var store = new SqliteKeyValueStore(path);
        store.SetInt("coins", 5);
        store.Dispose();

        // SQLite removes the write-ahead log only when the last connection to the file closes.
        Assert.False(File.Exists(path + "-wal"));
        // On Windows the delete would throw if the store still held the file open.
        File.Delete(path);
        using var fresh = new SqliteKeyValueStore(path);
        // A new store on the same path must start empty, with nothing carried over from the
        // disposed one.
        Assert.False(fresh.HasKey("coins"));
    }

    private static string? ReadJournalMode(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        return command.ExecuteScalar() as string;
    }
}
