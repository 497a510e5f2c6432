namespace Carrom.Server.Guards;

/// <summary>The default connection cap, from the process's limit on open files: a node at that limit
/// can no longer accept, open its log or reach its cluster, so the cap stays well below it.</summary>
public static class FileLimit
{
    /// <summary>Files kept free for the node itself (libraries, logs, silo and Redis links) at the least.</summary>
    public const int Headroom = 256;

    /// <summary>Used where the limit cannot be read.</summary>
    private const int Assumed = 1024;

    /// <summary>The soft limit on open files, from /proc/self/limits where there is one.</summary>
    public static int OpenFiles()
    {
        try
        {
            string? line = File.ReadLines("/proc/self/limits").FirstOrDefault(l => l.StartsWith("Max open files", StringComparison.Ordinal));
            string[] fields = line?["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? [];
            return fields.Length > 0 && int.TryParse(fields[0], out int soft) ? soft : Assumed;
        }
        catch (IOException)
        {
            return Assumed;
        }
        catch (UnauthorizedAccessException)
        {
            return Assumed;
        }
    }

    /// <summary>Connections a node may hold under <paramref name="openFiles"/>: a fifth of the limit,
    /// and at least <see cref="Headroom"/>, stays free.</summary>
    public static int ConnectionCap(int openFiles) => Math.Max(16, openFiles - Math.Max(Headroom, openFiles / 5));
}
