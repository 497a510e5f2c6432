using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>What opening the prefs file gave: a connection to write through (null when the file cannot
/// take writes this session), the values it holds, and why values will not be saved, if they will not.</summary>
internal sealed record OpenedPrefs(SqliteConnection? Connection, Dictionary<string, object> Values, string? Problem);
