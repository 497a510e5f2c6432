using System.Globalization;
using System.Text.Json;
using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>The waiting reminders on disk: a small JSON file replaced whole on every change (written
/// beside it, flushed, then renamed over it), so a crash leaves the old file or the new one, never half
/// of one. A file that does not hold reminders is moved aside and the list starts empty; one that cannot be
/// read at all is left where it is.</summary>
public sealed class NotificationFile(string path, Action<string> log)
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    /// <summary>The file.</summary>
    public string Path { get; } = path;

    /// <summary>The reminders kept, none when there is no file yet.</summary>
    public IReadOnlyList<LocalNotification> Load()
    {
        if (!File.Exists(Path))
        {
            return [];
        }
        string problem;
        try
        {
            List<LocalNotification>? kept = JsonSerializer.Deserialize<List<LocalNotification>>(File.ReadAllText(Path), Json);
            if (kept is not null && kept.TrueForAll(n => n is { Title: not null, Text: not null }))
            {
                return kept;
            }
            problem = "not a list of reminders";
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave the file for the next start.
            log($"Notifications: could not read {Path} ({e.Message}); starting with no reminders.");
            return [];
        }
        MoveAside(problem);
        return [];
    }

    /// <summary>Replaces the file with <paramref name="pending"/>.</summary>
    public void Save(IReadOnlyList<LocalNotification> pending)
    {
        string temporary = Path + ".tmp";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(file, pending, Json);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, Path, overwrite: true);
    }

    private void MoveAside(string problem)
    {
        string aside = $"{Path}.damaged-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}";
        try
        {
            File.Move(Path, aside);
            log($"Notifications: {Path} was damaged ({problem}); moved it to {aside} and started with no reminders.");
        }
        catch (IOException e)
        {
            log($"Notifications: {Path} is damaged ({problem}) and could not be moved aside ({e.Message}); starting with no reminders.");
        }
    }
}
