namespace Carrom.LoadTest;

/// <summary>The server process's resident memory, read from /proc (Linux).</summary>
internal static class ServerMemory
{
    /// <summary>Resident bytes of <paramref name="pid"/>; null when unknown.</summary>
    public static long? Resident(int? pid)
    {
        string path = $"/proc/{pid}/status";
        if (pid is null || !File.Exists(path))
        {
            return null;
        }
        string? line = File.ReadLines(path).FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
    }
}
