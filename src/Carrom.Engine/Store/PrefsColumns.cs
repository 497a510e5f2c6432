using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// The columns of an existing prefs table, and whether the store can use them as they are. Column names
/// are matched in any letter case and in any order, as SQL itself does; an extra column is fine as long as
/// a row written without it is still valid.
/// </summary>
internal sealed record PrefsColumns(string Name, string Type, bool IsKey, bool IsRequired)
{
    public static List<PrefsColumns> Read(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT lower(name), upper(type), pk, \"notnull\" AND dflt_value IS NULL FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<PrefsColumns>();
        while (reader.Read())
        {
            columns.Add(new PrefsColumns(reader.GetString(0), reader.GetString(1), reader.GetInt64(2) > 0, reader.GetBoolean(3)));
        }

        return columns;
    }

    public static bool AreUsable(IReadOnlyList<PrefsColumns> columns) =>
        // Only the key's type matters: an INTEGER key would refuse text keys.
        columns.Any(column => column is { Name: "key", Type: "TEXT", IsKey: true })
        && columns.Any(column => column.Name == "kind")
        && columns.Any(column => column.Name == "value")
        // A key made of more columns would let one key hold two rows.
        && columns.All(column => column.Name == "key" || !column.IsKey)
        // The store writes key, kind and value only.
        && columns.All(column => column.Name is "key" or "kind" or "value" || !column.IsRequired);

    public override string ToString() => $"{Name} {Type}".TrimEnd();
}
