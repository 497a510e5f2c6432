/*
 * Checks what SqliteKeyValueStore does when its path holds a damaged database, an unusable schema,
 * or something that is not a regular file. The damage theories pass a name to WriteDamagedFile,
 * which builds that damage at PrefsPath; the test then opens the store there and uses AsideFiles
 * to find where the old file went. The names are plain strings shared by the theory data and the
 * switch, so a new kind of damage must be added to both. The log callback fills _log, whose line
 * count shows how many times a store reported trouble.
 */
using Carrom.Engine;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Store;

/// <summary>A bad prefs file never stops the game: it is put aside and the store starts afresh.</summary>
public sealed class SqliteRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so folder and log start empty
    /// and no case sees another's files.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    private string PrefsPath => _folder.File("prefs.db");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> DamagedFiles =>
    [
        "garbage bytes",
        "a text file",
        "a truncated database",
        "a database with a scrambled page",
        "a prefs table of other columns",
        "a prefs table keyed by integers",
        "a prefs view",
        "a prefs table with a column the store cannot fill",
    ];

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndAFreshStoreStarted(string damage)
    {
        WriteDamagedFile(damage);
        // Read before the store opens, because afterwards a fresh database stands at this path and
        // the damaged bytes could not be compared.
        var original = File.ReadAllBytes(PrefsPath);

        using (var store = new SqliteKeyValueStore(PrefsPath, _log.Add))
        {
            // Some of the damaged files do mention coins: the text file says 250, the odd table
            // and the view say 5. None of these may turn up as a stored value.
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 9);
        }

        var aside = Assert.Single(AsideFiles());
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(_log);
        Assert.Contains(aside, line);

        // Opening the replacement a second time shows that the value reached the disk, and the log
        // still holding one line shows that the new file is not itself taken for damaged.
        using var reopened = new SqliteKeyValueStore(PrefsPath, _log.Add);
        Assert.Equal(9, reopened.GetInt("coins"));
        Assert.Single(_log);
    }

    /// <summary>
    /// The floors follow from how much each damage destroys. A 4096-byte page has room for about
    /// twenty values of 200 characters, so one lost leaf leaves well over 150 of the 200, while
    /// random bytes or plain text hold nothing to recover and their floor is zero.
    /// </summary>
    public static TheoryData<string, int> SalvageCases => new()
    {
        // Damage, and the fewest of the 200 values that must come back.
        { "a database with a scrambled page", 150 },
        { "a database with a scrambled middle page", 150 },
        { "a database with a scrambled table root", 200 },
        { "a truncated database", 50 },
        { "garbage bytes", 0 },
        { "a text file", 0 },
    };

    [Theory]
    [MemberData(nameof(SalvageCases))]
    public void EveryValueStillReadableIsKeptInTheFreshStoreAndTheDamageIsReported(string damage, int fewest)
    {
        WriteDamagedFile(damage);

        int kept;
        using (var store = new SqliteKeyValueStore(PrefsPath, _log.Add))
        {
            var report = Assert.IsType<DamagedSave>(store.Damaged);
            Assert.Equal(Assert.Single(AsideFiles()), report.MovedTo);
            // Counted through the store itself, so the number in the report and the number in the
            // log line are both checked against what can really be looked up.
            kept = Enumerable.Range(0, 200).Count(i => store.HasKey($"history{i}"));
            Assert.Equal(kept, report.ValuesKept);
            Assert.Contains($"the {kept} values still readable", Assert.Single(_log));
        }

        Assert.InRange(kept, fewest, 200);
        using var reopened = new SqliteKeyValueStore(PrefsPath, _log.Add);
        // Damaged describes what this opening found, so it is null once the salvaged values sit in
        // a sound file.
        Assert.Null(reopened.Damaged);
        for (var i = 0; i < 200; i++)
        {
            // A value that comes back is the one written, never a scrap of the damage.
            if (reopened.HasKey($"history{i}"))
            {
                Assert.Equal(History(i), reopened.GetString($"history{i}"));
            }
        }
        // The same number must be there after reopening: a salvaged value held in memory but not
        // written would make this count fall short.
        Assert.Equal(kept, Enumerable.Range(0, 200).Count(i => reopened.HasKey($"history{i}")));
    }

    [Fact]
    public void TheDamagedFilesWriteAheadLogGoesAsideWithIt()
    {
        WriteDamagedFile("garbage bytes");
        // SQLite keeps its write-ahead log and shared index beside the database under these
        // suffixes. Left behind, they would sit next to the fresh database, which has the same
        // name.
        File.WriteAllText(PrefsPath + "-wal", "stale log");
        File.WriteAllText(PrefsPath + "-shm", "stale index");

        // The body is empty because the constructor alone does the moving; disposing closes the
        // new file before the folder is inspected.
        using (new SqliteKeyValueStore(PrefsPath, _log.Add))
        {
        }

        var aside = Assert.Single(AsideFiles());
        Assert.Equal("stale log", File.ReadAllText(aside + "-wal"));

        // SQLite rebuilds the index from the log as soon as it opens it, so only its presence is kept.
        Assert.True(File.Exists(aside + "-shm"));
    }

    [Fact]
    public void DamageFoundAgainInTheSameSecondKeepsEveryOldFile()
    {
        // The store is disposed at the end of each round, so the next round can overwrite its
        // fresh database with new rubbish. Rounds this quick can fall within one second, where a
        // name built from the time alone would clash.
        for (var round = 0; round < 3; round++)
        {
            File.WriteAllText(PrefsPath, $"not a database, round {round}");
            using var store = new SqliteKeyValueStore(PrefsPath, _log.Add);
            store.SetInt("round", round);
        }

        // Directory listings come in no promised order, so the contents are sorted before they are
        // compared.
        var contents = AsideFiles().Select(File.ReadAllText).Order();
        Assert.Equal(["not a database, round 0", "not a database, round 1", "not a database, round 2"], contents);
        Assert.Equal(3, _log.Count);
    }

    [Fact]
    public void APathThatCannotBeOpenedKeepsValuesInMemoryAndIsLeftAlone()
    {
        // A folder where the file should be: nothing to move aside, and nothing that may be thrown away.
        Directory.CreateDirectory(PrefsPath);

        using var store = new SqliteKeyValueStore(PrefsPath, _log.Add);
        store.SetString("name", "Ravi");

        Assert.Equal("Ravi", store.GetString("name"));
        // The path in the log line tells the reader which file could not be used, as nothing has
        // been moved that would show it.
        Assert.Contains(PrefsPath, Assert.Single(_log));
        Assert.True(Directory.Exists(PrefsPath));
        Assert.Empty(AsideFiles());
    }

    [Fact]
    public async Task APipeWhereTheFileShouldBeIsRefusedAtOnceAndLeftAlone()
    {
        // Makes a named pipe at the path. The command must exist on the machine, so this test
        // needs a Unix-like system.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [PrefsPath]))
        {
            mkfifo.WaitForExit();
        }

        // Opening a pipe waits for a writer: the old store never came back from its constructor.
        var opening = Task.Run(() => new SqliteKeyValueStore(PrefsPath, _log.Add));
        // The constructor runs on another thread and races a 20-second delay, so a blocked open
        // fails the assertion below instead of stalling the whole run. Awaiting the task
        // afterwards yields the store at once, or rethrows what the constructor threw.
        var first = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(first == opening, "opening a pipe as the prefs file hangs");
        using var store = await opening;
        store.SetInt("coins", 3);

        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal("the save file is not a regular file", store.SaveProblem);
        Assert.Contains(PrefsPath, Assert.Single(_log));
        Assert.Empty(AsideFiles());
    }

    /// <summary>
    /// Lists the main files put aside, leaving out their -wal and -shm companions, so that
    /// Assert.Single counts incidents and not files. Folders are listed too, which lets
    /// Assert.Empty notice a directory that was moved.
    /// </summary>
    private IEnumerable<string> AsideFiles() =>
        Directory.GetFileSystemEntries(_folder.Path, "prefs.db.corrupt-*")
            .Where(name => !name.EndsWith("-wal", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal));

    /// <summary>
    /// Leaves PrefsPath holding the named damage with no handle open on it. The random generators
    /// have fixed seeds, so each run scrambles a page with the same bytes and a failure can be
    /// repeated.
    /// </summary>
    private void WriteDamagedFile(string damage)
    {
        switch (damage)
        {
            case "garbage bytes":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(PrefsPath, bytes);
                break;
            case "a text file":
                File.WriteAllText(PrefsPath, "coins=250\nname=Asha\n");
                break;
            case "a truncated database":
                WriteLongHistory();
                // WriteLongHistory has already disposed its store, so the cut falls on a closed
                // file. Its first half survives, header included.
                using (var file = new FileStream(PrefsPath, FileMode.Open))
                {
                    file.SetLength(file.Length / 2);
                }

                break;
            case "a database with a scrambled page":
                // Header and schema intact: only a full check at open finds this before a read trips on it.
                WriteLongHistory();
                var database = File.ReadAllBytes(PrefsPath);
                // Overwrites the third page from the end. In a file of fifteen pages, 61440 bytes,
                // that is bytes 49152 to 53247.
                new Random(3).NextBytes(database.AsSpan(database.Length - 3 * 4096, 4096));
                File.WriteAllBytes(PrefsPath, database);
                break;
            case "a database with a scrambled middle page":
                WriteLongHistory();
                var middle = File.ReadAllBytes(PrefsPath);
                // Integer division gives a whole page number: fifteen pages give 7, so the
                // scramble starts at byte 28672, on a page boundary.
                var page = middle.Length / 4096 / 2;
                new Random(5).NextBytes(middle.AsSpan(page * 4096, 4096));
                File.WriteAllBytes(PrefsPath, middle);
                break;
            case "a database with a scrambled table root":
                // The table's root is the page after the schema's; every row lives on a leaf below it.
                WriteLongHistory();
                var root = File.ReadAllBytes(PrefsPath);
                new Random(9).NextBytes(root.AsSpan(4096, 4096));
                File.WriteAllBytes(PrefsPath, root);
                break;
            case "a prefs table of other columns":
                // A sound SQLite file whose table merely has the wrong shape, so an integrity
                // check alone would pass it.
                WriteDatabase("CREATE TABLE prefs (name TEXT, points INTEGER)", "INSERT INTO prefs VALUES ('coins', 5)");
                break;
            case "a prefs table keyed by integers":
                WriteDatabase("CREATE TABLE prefs (key INTEGER PRIMARY KEY, kind TEXT, value)");
                break;
            case "a prefs table with a column the store cannot fill":
                // Every write would fail on the missing column, so nothing could ever be saved to it.
                WriteDatabase("CREATE TABLE prefs (key TEXT PRIMARY KEY, kind TEXT, value, owner TEXT NOT NULL)");
                break;
            case "a prefs view":
                WriteDatabase("CREATE VIEW prefs AS SELECT 'coins' AS key, 'int' AS kind, 5 AS value");
                break;
            default:
                // A misspelt name stops here with a clear message instead of leaving the test with
                // no file.
                throw new ArgumentOutOfRangeException(nameof(damage), damage, "unknown damage");
        }
    }

    /// <summary>
    /// Fills a healthy store through its own API, so the damaged databases have the real schema and
    /// page layout. The store is closed on return, and callers need that before they edit the
    /// bytes.
    /// </summary>
    private void WriteLongHistory()
    {
        // Some fifteen pages, so the damage lands past the header and the schema.
        using var store = new SqliteKeyValueStore(PrefsPath);
        for (var i = 0; i < 200; i++)
        {
            store.SetString($"history{i}", History(i));
        }
    }

    /// <summary>
    /// Derives the value from the index, so a test can recompute what was written: 0 gives 200
    /// letters a, 25 gives z, and 26 wraps round to a.
    /// </summary>
    private static string History(int i) => new((char)('a' + (i % 26)), 200);

    private void WriteDatabase(params string[] statements)
    {
        // With pooling on, a disposed connection could stay open in the pool and keep hold of the
        // file; switched off, disposing closes it before the store under test opens it.
        var builder = new SqliteConnectionStringBuilder { DataSource = PrefsPath, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // Runs in the order given, as an INSERT needs the table created before it.
        foreach (var sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
