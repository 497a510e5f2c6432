using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Carrom.Engine;

/// <summary>
/// Puts a damaged prefs file, with its write-ahead log and shared-memory index, beside itself under a
/// timestamped name, so nothing the player had is destroyed and a fresh file can take its place.
/// </summary>
internal static class DamagedFileMover
{
    private static readonly string[] s_sidecarSuffixes = ["-wal", "-shm"];

    /// <summary>Moves the file aside and returns its new path; closes <paramref name="damaged"/> on the way.</summary>
    public static string MoveAside(string path, SqliteConnection? damaged)
    {
        var aside = FreeName(path);
        try
        {
            // SQLite deletes the log and index when its last connection closes, so copy them first.
            // An empty log is one the failed open just made: nothing of the player's is in it.
            if (HoldsALog(path))
            {
                foreach (var suffix in s_sidecarSuffixes.Where(suffix => File.Exists(path + suffix)))
                {
                    File.Copy(path + suffix, aside + suffix);
                }
            }
        }
        finally
        {
            if (damaged is not null)
            {
                PrefsDatabase.Release(damaged);
            }
        }

        File.Move(path, aside);

        // The copies are what counts now; the fresh file starts with no stale log beside it.
        foreach (var suffix in s_sidecarSuffixes)
        {
            File.Delete(path + suffix);
        }

        return aside;
    }

    private static string FreeName(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = $"{path}.corrupt-{stamp}";
        var name = stem;
        for (var copy = 2; IsTaken(name); copy++)
        {
            name = $"{stem}-{copy}";
        }

        return name;
    }

    private static bool HoldsALog(string path)
    {
        var log = new FileInfo(path + "-wal");
        return log.Exists && log.Length > 0;
    }

    private static bool IsTaken(string name) =>
        Path.Exists(name) || s_sidecarSuffixes.Any(suffix => Path.Exists(name + suffix));
}
