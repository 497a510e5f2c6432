using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Carrom.Desktop.Services;

/// <summary>Reads the log <see cref="JsonLinesAnalytics"/> writes, in order. A line that is not a whole
/// event (torn by a crash, or damaged) is skipped; the lines after it still count.</summary>
public static class AnalyticsLogReader
{
    /// <summary>The events in <paramref name="path"/>, oldest first; none when there is no file.</summary>
    public static IReadOnlyList<AnalyticsRecord> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file, Encoding.UTF8);
        var records = new List<AnalyticsRecord>();
        while (reader.ReadLine() is { } line)
        {
            if (Parse(line) is { } record)
            {
                records.Add(record);
            }
        }
        return records;
    }

    /// <summary>The event on one line, or null when the line holds none.</summary>
    public static AnalyticsRecord? Parse(string line)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(line);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("name", out JsonElement name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("time", out JsonElement time) || !DateTimeOffset.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset at)
                || !root.TryGetProperty("parameters", out JsonElement parameters) || parameters.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            return new AnalyticsRecord(at, name.GetString()!, parameters.EnumerateObject().ToDictionary(p => p.Name, p => Value(p.Value)));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Whole numbers come back as int when they fit, as the game sends them.
    private static object? Value(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number when value.TryGetInt32(out int small) => small,
        JsonValueKind.Number when value.TryGetInt64(out long large) => large,
        JsonValueKind.Number => value.GetDouble(),
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };
}
