namespace Carrom.Desktop.Hosting;

/// <summary>Where the game keeps its saved data: --data-dir, else $XDG_DATA_HOME/carrom, else
/// ~/.local/share/carrom on Linux, else the platform's local application data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? dataDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            return Path.GetFullPath(dataDir);
        }
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "carrom");
        }
        if (OperatingSystem.IsLinux())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "carrom");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "carrom");
    }
}
