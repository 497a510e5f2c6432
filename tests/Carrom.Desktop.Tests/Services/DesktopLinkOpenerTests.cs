/*
 * Checks which addresses reach the system's link opener and how its command is built. The process
 * starter is passed in as a delegate, so these tests record or fail a start without launching
 * anything, and a memory log shows what was refused or went wrong.
 */
using System.Diagnostics;
using Carrom.Desktop.Services;
using Carrom.Engine;

namespace Carrom.Desktop.Tests.Services;

public class DesktopLinkOpenerTests
{
    /// <summary>
    /// A bare host without a scheme is refused, and so is a web address with a line break in it,
    /// although it begins like a good one.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/carrom?x=1&y=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/\nrm -rf /", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_opener(string url, bool opened)
    {
        var log = new MemoryDebugLog();
        var started = new List<ProcessStartInfo>();
        var opener = new DesktopLinkOpener(log, info => { started.Add(info); return null; });

        opener.Open(url);

        // Exactly one of the two happens: a start, or a log line saying it was refused.
        Assert.Equal(opened, started.Count == 1);
        Assert.Equal(!opened, log.Lines.Any(l => l.Contains("refused")));
    }

    [Fact]
    public void The_address_is_one_argument_and_no_shell_runs()
    {
        // The space, the semicolon and the ampersand would split or end a command in a shell; as
        // one list entry they stay part of the address.
        ProcessStartInfo info = DesktopLinkOpener.StartInfo("https://example.org/a b;c&d");

        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.org/a b;c&d"], info.ArgumentList);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer" });
    }

    [Fact]
    public void An_opener_that_fails_is_logged_not_thrown()
    {
        var log = new MemoryDebugLog();
        // Process.Start reports a program it cannot launch with this exception type.
        var opener = new DesktopLinkOpener(log, _ => throw new System.ComponentModel.Win32Exception("no opener"));

        opener.Open("https://example.org");

        Assert.Contains(log.Lines, l => l.Contains("could not open"));
    }
}
