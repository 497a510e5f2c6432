namespace Carrom.Desktop.Hosting;

/// <summary>Where the game keeps its saved data: --data-dir, else $XDG_DATA_HOME/carrom, else
/// ~/.local/share/carrom on Linux or the local application data folder elsewhere. With no home folder
/// at all (HOME unset and no account entry) a per-user folder under the temp path, never the current folder.</summary>
public static class DataFolder
{
    /// <summary>The saved progress's file name in the data folder.</summary>
    public const string PrefsFile = "prefs.db";

    public static string Resolve(string? dataDir, Func<string, string?>? environment = null,
        Func<Environment.SpecialFolder, string>? folders = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        folders ??= Environment.GetFolderPath;
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            return Path.GetFullPath(dataDir);
        }
        if (Rooted(environment("XDG_DATA_HOME")) is { } xdg)
        {
            return Path.Combine(xdg, "carrom");
        }
        if (OperatingSystem.IsLinux() && Rooted(folders(Environment.SpecialFolder.UserProfile)) is { } home)
        {
            return Path.Combine(home, ".local", "share", "carrom");
        }
        if (!OperatingSystem.IsLinux() && Rooted(folders(Environment.SpecialFolder.LocalApplicationData)) is { } local)
        {
            return Path.Combine(local, "carrom");
        }
        // A relative folder would land in whatever folder the game was started from.
        return Path.Combine(Path.GetTempPath(), $"carrom-{Environment.UserName}");
    }

    private static string? Rooted(string? folder) => !string.IsNullOrWhiteSpace(folder) && Path.IsPathRooted(folder) ? folder : null;
}
