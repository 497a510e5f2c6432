using Carrom.Engine;

namespace Carrom.Tests.Store;

/// <summary>
/// One store under test, by name: "memory", "sqlite", or "sqlite reopened", whose <see cref="Settle"/>
/// closes the file and opens it again so every read afterwards comes from disk.
/// </summary>
public sealed class StoreHarness : IDisposable
{
    public const string Memory = "memory";
    public const string Sqlite = "sqlite";
    public const string SqliteReopened = "sqlite reopened";

    private readonly string _kind;
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];

    public StoreHarness(string kind)
    {
        _kind = kind;
        Store = Open();
    }

    public static TheoryData<string> All => [Memory, Sqlite, SqliteReopened];

    public IKeyValueStore Store { get; private set; }

    /// <summary>Whatever the SQLite store logged; a healthy file logs nothing.</summary>
    public IReadOnlyList<string> Log => _log;

    public void Settle()
    {
        if (_kind == SqliteReopened)
        {
            ((IDisposable)Store).Dispose();
            Store = Open();
        }
    }

    public void Dispose()
    {
        (Store as IDisposable)?.Dispose();
        _folder.Dispose();
    }

    private IKeyValueStore Open() => _kind switch
    {
        Memory => new MemoryKeyValueStore(),
        Sqlite or SqliteReopened => new SqliteKeyValueStore(_folder.File("prefs.db"), _log.Add),
        _ => throw new ArgumentOutOfRangeException(nameof(_kind), _kind, "unknown store"),
    };
}
