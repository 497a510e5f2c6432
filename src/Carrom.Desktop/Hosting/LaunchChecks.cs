using Carrom.Desktop.Scripting;
using Carrom.Desktop.Services;
using Carrom.Engine;
using Carrom.Replay;

namespace Carrom.Desktop.Hosting;

/// <summary>The paths of the command line and the script, checked before the window opens, so a path the
/// program cannot use ends the run with one line saying what is wrong rather than a crash later.</summary>
public static class LaunchChecks
{
    /// <summary>The first problem found, or null when every path can be used. Creates --data-dir when missing.</summary>
    public static string? Find(DesktopOptions options, IReadOnlyList<ScriptAction> script) =>
        RoomCode(options.JoinCode)
        ?? DataDir(options.DataDir)
        ?? DataFiles(DataFolder.Resolve(options.DataDir))
        ?? NotAFolder("--log", options.LogFile)
        ?? Replay(options.ReplayFile)
        ?? Writable("--screenshot", options.ScreenshotFile)
        ?? script.Where(action => action.Verb == ScriptVerb.Screenshot)
            .Select(action => Writable($"script line {action.Line}: screenshot", action.Target))
            .FirstOrDefault(problem => problem is not null);

    /// <summary>"PATH cannot be written (why)", for an error met while writing PATH.</summary>
    public static string Problem(string path, Exception e) => $"{Quoted(path)} cannot be written ({Why(e)})";

    private static string? RoomCode(string? code) =>
        code is null || Protocol.RoomCodes.Normalize(code) is not null
            ? null
            : $"--join {Quoted(code)} is no room code (a code has {Protocol.RoomCodes.Length} letters and digits)";

    private static string? DataDir(string? folder)
    {
        if (folder is null)
        {
            return null;
        }
        if (File.Exists(folder))
        {
            return $"--data-dir {Quoted(folder)} is a file, not a folder";
        }
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--data-dir {Quoted(folder)} cannot be created ({Why(e)})";
        }
    }

    // A kept match the game can play: a regular file, readable, not too large, every line a shot.
    private static string? Replay(string? file)
    {
        if (file is null)
        {
            return null;
        }
        if (NotSpecial("--replay", file) is { } special)
        {
            return special;
        }
        try
        {
            ReplayFile.Read(file);
            return null;
        }
        catch (FormatException e)
        {
            return $"--replay {Quoted(file)} is not a replay ({e.Message})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--replay {Quoted(file)} cannot be read ({Why(e)})";
        }
    }

    // Opening a pipe waits for a writer that never comes, so the window would never open.
    private static string? DataFiles(string folder) =>
        ((string[])[DataFolder.PrefsFile, DesktopServices.NotificationsFile, DesktopServices.AnalyticsFile])
            .Select(name => NotSpecial("data file", Path.Combine(folder, name)))
            .FirstOrDefault(problem => problem is not null);

    /// <summary>"WHAT PATH is not a regular file (...)" for a pipe, a device or a socket; null otherwise.</summary>
    public static string? NotSpecial(string what, string path) =>
        FileKind.IsSpecial(path) ? $"{what} {Quoted(path)} is not a regular file (a pipe, a device or a socket)" : null;

    private static string? NotAFolder(string option, string? file) =>
        file is not null && Directory.Exists(file) ? $"{option} {Quoted(file)} is a folder, not a file" : null;

    // Tries the file as the program will write it, leaving an existing file as it was and no new one behind.
    private static string? Writable(string what, string? file)
    {
        if (file is null)
        {
            return null;
        }
        if (NotAFolder(what, file) is { } problem)
        {
            return problem;
        }
        try
        {
            string? parent = Path.GetDirectoryName(Path.GetFullPath(file));
            if (parent is not null)
            {
                Directory.CreateDirectory(parent);
            }
            bool existed = File.Exists(file);
            using (new FileStream(file, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write))
            {
            }
            if (!existed)
            {
                File.Delete(file);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{what} {Problem(file, e)}";
        }
    }

    private static string Quoted(string path) => $"\"{LogText.Printable(path)}\"";

    private static string Why(Exception e) => LogText.Printable(e.Message.TrimEnd('.'));
}
