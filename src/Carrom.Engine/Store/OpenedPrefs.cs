using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>What opening the prefs file gave: a connection to write through (null when the file cannot
/// take writes this session), the values it holds, why values will not be saved, if they will not, and
/// what became of a damaged file, if there was one.</summary>
internal sealed record OpenedPrefs(SqliteConnection? Connection, Dictionary<string, object> Values, string? Problem,
    DamagedSave? Damaged = null);
