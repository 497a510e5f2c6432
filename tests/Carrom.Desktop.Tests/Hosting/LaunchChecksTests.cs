/*
 * Checks the look at paths and room codes that happens before the program starts in earnest.
 * LaunchChecks.Find takes the parsed options and the UI script, and returns null when all is
 * usable or a message naming the problem. The tests use real files in a temporary folder, because
 * the check must also leave existing files as they were.
 */
using Carrom.Desktop.Hosting;
using Carrom.Desktop.Scripting;
using Carrom.Desktop.Tests.Window;

namespace Carrom.Desktop.Tests.Hosting;

public sealed class LaunchChecksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder, removed by
    /// Dispose.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// An option without dashes, "screenshot", stands for the script action of that name, not for a
    /// command-line option.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "a file", "is a file, not a folder")]
    [InlineData("--data-dir", "under /proc", "cannot be created")]
    [InlineData("--log", "a folder", "is a folder, not a file")]
    [InlineData("--screenshot", "a folder", "is a folder, not a file")]
    [InlineData("--screenshot", "under /proc", "cannot be written")]
    [InlineData("screenshot", "a folder", "script line 3: screenshot")]
    [InlineData("--replay", "a file", "is not a replay (the first line is not")]
    [InlineData("--replay", "a folder", "cannot be read")]
    [InlineData("--replay", "under /proc", "cannot be read")]
    public void A_path_that_cannot_be_used_is_named_with_what_is_wrong(string option, string path, string complaint)
    {
        string file = _folder.File("taken");
        File.WriteAllText(file, "player data");
        // Nothing can be created under /proc on Linux, even by root, so the last arm gives a path
        // that can be neither made nor read. The Guid keeps it from matching an existing entry.
        string target = path switch
        {
            "a file" => file,
            "a folder" => _folder.Path,
            _ => Path.Combine("/proc", "carrom-" + Guid.NewGuid().ToString("N"), "x"),
        };
        DesktopOptions options = option == "screenshot" ? new DesktopOptions() : DesktopOptions.Parse([option, target]);
        IReadOnlyList<ScriptAction> script = option == "screenshot" ? UiScript.Parse($"# shots\n\n1 screenshot {target}") : [];

        string? problem = LaunchChecks.Find(options, script);

        Assert.NotNull(problem);
        Assert.Contains(complaint, problem);
        Assert.Contains(target, problem);
        // In the cases that point at this file, a check that opened it for writing could have
        // emptied it.
        Assert.Equal("player data", File.ReadAllText(file));
    }

    [Fact]
    public void Usable_paths_pass_and_the_check_leaves_no_file_behind()
    {
        string shot = _folder.File(Path.Combine("shots", "menu.png"));
        string kept = _folder.File("kept.png");
        File.WriteAllText(kept, "an older picture");
        DesktopOptions options = DesktopOptions.Parse(
            ["--data-dir", _folder.File("data"), "--log", _folder.File("log.txt"), "--screenshot", shot]);

        // The script's picture already exists, while the one from --screenshot does not: the check
        // must neither leave a new file nor touch an old one.
        string? problem = LaunchChecks.Find(options, UiScript.Parse($"1 screenshot {kept}"));

        Assert.Null(problem);
        Assert.True(Directory.Exists(_folder.File("data")), "--data-dir was not created");
        Assert.False(File.Exists(shot), "the check left an empty picture behind");
        Assert.Equal("an older picture", File.ReadAllText(kept));
    }

    public static TheoryData<string, bool> JoinCodes
    {
        get
        {
            // Built from the protocol's own alphabet and length, so the cases follow if those
            // change. Lower case and outer spaces are accepted. The refused codes are one
            // character short, one too long, or of the right length with a character that does not
            // belong: a zero, an inner space or a semicolon.
            string code = Protocol.RoomCodes.Alphabet[..Protocol.RoomCodes.Length];
            return new()
            {
                { code, true },
                { $"  {code.ToLowerInvariant()} ", true },
                { code[1..], false },
                { code + "A", false },
                { "0" + code[1..], false },
                { code[..2] + " " + code[3..], false },
                { code[..^1] + ";", false },
            };
        }
    }

    [Theory]
    [MemberData(nameof(JoinCodes))]
    public void A_room_code_to_join_passes_only_as_the_room_service_would_take_it(string code, bool usable)
    {
        string? problem = LaunchChecks.Find(DesktopOptions.Parse(["--join", code]), []);

        if (usable)
        {
            Assert.Null(problem);
        }
        else
        {
            // The message repeats the code as it was typed.
            Assert.Equal($"--join \"{code}\" is no room code (a code has {Protocol.RoomCodes.Length} letters and digits)", problem);
        }
    }
}
