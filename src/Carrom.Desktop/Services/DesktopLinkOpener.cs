using System.Diagnostics;
using System.Runtime.InteropServices;
using Carrom.Engine;

namespace Carrom.Desktop.Services;

/// <summary>Opens web and mail links with the operating system's own opener. Anything but an absolute
/// http, https or mailto address is refused (and logged), so a link can never start a program.</summary>
public sealed class DesktopLinkOpener(IDebugLog log, Func<ProcessStartInfo, Process?>? start = null) : ILinkOpener
{
    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            log.Log($"link: refused \"{url}\" (only http, https and mailto are opened)");
            return;
        }
        try
        {
            using Process? process = _start(StartInfo(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            log.Log($"link: could not open \"{url}\": {e.Message}");
        }
    }

    /// <summary>Whether <paramref name="url"/> is an address this opener hands on.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto)
        && !url!.Any(char.IsControl);

    /// <summary>The opener command for this platform, with the address as one argument (no shell).</summary>
    public static ProcessStartInfo StartInfo(string url)
    {
        string opener = RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "explorer"
            : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open"
            : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
