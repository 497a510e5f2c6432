using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// One column of an existing prefs table, and whether a table's columns are ones the store can use as they
/// are. Names match in any letter case and in any order, as SQL itself does; an extra column is fine as
/// long as a row written without it is still valid.
/// </summary>
internal sealed record PrefsColumn(string Name, string Type, bool IsKey, bool IsRequired)
{
    public static List<PrefsColumn> Read(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT lower(name), upper(type), pk, \"notnull\" AND dflt_value IS NULL FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var columns = new List<PrefsColumn>();
        while (reader.Read())
        {
            columns.Add(new PrefsColumn(reader.GetString(0), reader.GetString(1), reader.GetInt64(2) > 0, reader.GetBoolean(3)));
        }

        return columns;
    }

    public static bool AreUsable(IReadOnlyList<PrefsColumn> columns) =>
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
