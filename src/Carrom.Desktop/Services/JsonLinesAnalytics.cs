using System.Globalization;
using System.Text.Json;
using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>
/// Analytics kept on this machine: each event is one JSON object on its own line of a log file
/// (<c>{"time":…,"name":…,"parameters":{…}}</c>), appended and flushed to the disk before
/// <see cref="LogEvent"/> returns. A line torn by a crash is closed off before the next one is
/// written, so only that line is lost and readers skip it. Failures to write are thrown.
/// </summary>
public sealed class JsonLinesAnalytics(string path, TimeProvider clock) : IAnalytics
{
    private const byte NewLine = (byte)'\n';

    /// <summary>The log file.</summary>
    public string Path { get; } = path;

    /// <inheritdoc/>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        byte[] line = Line(name, parameters);
        using var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        if (file.Length > 0)
        {
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() != NewLine)
            {
                file.WriteByte(NewLine);
            }
        }
        file.Seek(0, SeekOrigin.End);
        file.Write(line);
        file.Flush(flushToDisk: true);
    }

    private byte[] Line(string name, IReadOnlyDictionary<string, object> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach ((string key, object value) in parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte(NewLine);
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case float or double or decimal when double.IsFinite(Convert.ToDouble(value, CultureInfo.InvariantCulture)):
                json.WriteNumberValue(Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            default:
                // Texts, and anything JSON has no number for, go as their invariant text.
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
