/*
 * Checks how command-line arguments become DesktopOptions, and which ones are refused. Parse does
 * the reading and throws UsageException on bad input. The server address is settled later by
 * RoomService, which takes a lookup for the environment setting and falls back from option to
 * setting to default.
 */
using Carrom.Desktop.Hosting;

namespace Carrom.Desktop.Tests.Hosting;

public class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The seed -7 starts with a dash and must still be read as a value, not as the next
        // option.
        DesktopOptions options = DesktopOptions.Parse(
        [
            "--data-dir", "/tmp/x", "--seed", "-7", "--screenshot", "a.png", "--after", "2.5",
            "--script", "s.txt", "--frames", "120", "--log", "l.txt", "--size", "1920x1080", "--server", "http://10.0.0.5:6000", "--name", "Ann",
            "--join", "abc",
        ]);

        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("a.png", options.ScreenshotFile);
        Assert.Equal(2.5, options.ScreenshotAfter);
        Assert.Equal("s.txt", options.ScriptFile);
        Assert.Equal(120, options.Frames);
        Assert.Equal("l.txt", options.LogFile);
        Assert.Equal((1920, 1080), options.WindowSize);
        // The lookup offers a different address, which shows that --server wins over the setting.
        Assert.Equal(new Uri("http://10.0.0.5:6000"), options.RoomService(_ => "http://ignored:1"));
        Assert.Equal("Ann", options.Name);
        Assert.Equal("abc", options.JoinCode);
    }

    /// <summary>
    /// An empty setting counts as none. In the last row the port disappears because 443 is the
    /// default for https and Uri.ToString leaves it out.
    /// </summary>
    [Theory]
    [InlineData(null, "http://127.0.0.1:5790/")]
    [InlineData("", "http://127.0.0.1:5790/")]
    [InlineData("https://rooms.example:443", "https://rooms.example/")]
    public void Without_server_the_setting_is_used_and_without_it_the_default_address(string? setting, string expected)
    {
        Uri server = DesktopOptions.Parse([]).RoomService(name => name == DesktopOptions.ServerVariable ? setting : null);
        Assert.Equal(expected, server.ToString());
    }

    /// <summary>
    /// The first string is a fragment of the expected message and the rest are the arguments. An
    /// option name is not taken as the value of the option before it, so --data-dir followed by
    /// --seed lacks a value. Sizes have a lower and an upper limit, and --after is refused without
    /// --screenshot. "rooms:5790" fails because Uri reads "rooms" as the scheme.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "--fast")]
    [InlineData("needs a value", "--seed")]
    [InlineData("needs a value", "--data-dir", "--seed", "3")]
    [InlineData("whole number", "--seed", "1.5")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("seconds", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("seconds", "--screenshot", "a.png", "--after", "soon")]
    [InlineData("needs --screenshot", "--after", "2")]
    [InlineData("WIDTHxHEIGHT", "--size", "1920")]
    [InlineData("WIDTHxHEIGHT", "--size", "1920x-1080")]
    [InlineData("WIDTHxHEIGHT", "--size", "100x100")]
    [InlineData("WIDTHxHEIGHT", "--size", "99999x1080")]
    [InlineData("http or https address", "--server", "ftp://host:21")]
    [InlineData("http or https address", "--server", "rooms:5790")]
    [InlineData("needs a value", "--name")]
    [InlineData("needs a value", "--join")]
    public void Refuses_what_it_cannot_use(string complaint, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => DesktopOptions.Parse(args));
        Assert.Contains(complaint, error.Message);
    }
}
