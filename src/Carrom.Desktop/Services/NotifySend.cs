using System.ComponentModel;
using System.Diagnostics;
using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>Shows a reminder as a desktop notification with <c>notify-send</c> when the desktop has it
/// on PATH; without it nothing is shown. The texts go as separate arguments after "--", never through
/// a shell, so no text can become an option or a command.</summary>
public sealed class NotifySend(string? program, string appName, Action<string> log, Func<ProcessStartInfo, Process?>? start = null)
{
    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    /// <summary>The notify-send program found on <paramref name="searchPath"/> (PATH by default), or null.</summary>
    public static string? Find(string? searchPath = null)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        foreach (string folder in (searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, "notify-send");
            if (folder.Length > 0 && Path.IsPathRooted(folder) && File.Exists(candidate)
                && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The command that shows <paramref name="notification"/>.</summary>
    public static ProcessStartInfo StartInfo(string program, string appName, LocalNotification notification)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string argument in (string[])["--app-name", appName, "--", notification.Title, notification.Text])
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }

    /// <summary>Shows <paramref name="notification"/>; a program that cannot start is logged.</summary>
    public void Show(LocalNotification notification)
    {
        if (program is null)
        {
            return;
        }
        try
        {
            using Process? process = _start(StartInfo(program, appName, notification));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log($"Notifications: could not run {program}: {e.Message}");
        }
    }
}
