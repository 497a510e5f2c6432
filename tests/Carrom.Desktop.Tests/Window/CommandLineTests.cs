/*
 * Runs the built desktop program with good and bad arguments and judges it from outside, by exit
 * code, printed text and the files left behind. Each test first skips when xvfb-run is missing,
 * because DesktopRun throws without it. Bad input of any tested kind must end with exit code 2 and
 * a readable complaint, while a missing audio device must not stop the game. Files go into a
 * temporary folder for each case, so runs do not share player data.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Carrom.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public partial class CommandLineTests
{
    [SkippableFact]
    public void Frames_prints_the_frame_figures_as_the_last_line()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();

        RunResult run = DesktopRun.Start("--data-dir", folder.Path, "--frames", "90");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The pattern holds the number 90 itself, so it has to change together with the --frames
        // argument.
        Match figures = FiguresLine().Match(run.LastLine);
        Assert.True(figures.Success, run.ToString());
        double median = double.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture);
        double p95 = double.Parse(figures.Groups[2].Value, CultureInfo.InvariantCulture);
        // The range only rules out zero and absurd figures; speed itself is not tested, as it
        // depends on the machine.
        Assert.InRange(median, 0.01, 1000);
        Assert.True(p95 >= median);
    }

    /// <summary>
    /// The first case fails on an unknown action and is named by its line; the other two are well
    /// formed and fail because no such button or slider is shown.
    /// </summary>
    [SkippableTheory]
    [InlineData("1.0 tap Play", "script line 1")]
    [InlineData("1.0 click Nowhere To Be Found", "no shown button")]
    [InlineData("1.0 slider nothing 0.5", "no shown slider")]
    public void A_bad_script_ends_with_exit_code_2_and_says_why(string line, string complaint)
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // The quit step ends the run by itself should the bad line be let through, instead of
        // leaving it to the time limit of DesktopRun.
        File.WriteAllText(folder.File("bad.txt"), line + "\n5 quit\n");

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--script", folder.File("bad.txt"));

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(complaint, run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
    }

    /// <summary>
    /// The complaint comes first because the params array takes the rest of the row, which lets the
    /// cases have different numbers of arguments.
    /// </summary>
    [SkippableTheory]
    [InlineData("unknown option", "--turbo")]
    [InlineData("whole number", "--frames", "many")]
    [InlineData("does not exist", "--script", "/nonexistent/script.txt")]
    public void A_bad_command_line_ends_with_exit_code_2_before_any_window(string complaint, params string[] args)
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");

        RunResult run = DesktopRun.Start(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(complaint, run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    /// <summary>
    /// The /proc path cannot be created even by root, and /dev/full can be opened but fails on
    /// writing, so the log case needs a real write to be noticed.
    /// </summary>
    [SkippableTheory]
    [InlineData("--data-dir", "a file", "is a file, not a folder")]
    [InlineData("--data-dir", "/proc/carrom/data", "cannot be created")]
    [InlineData("--log", "a folder", "is a folder, not a file")]
    [InlineData("--log", "/dev/full", "No space left on device")]
    [InlineData("--screenshot", "a folder", "is a folder, not a file")]
    public void A_path_that_cannot_be_used_ends_with_exit_code_2_and_one_line_before_any_window(string option, string path, string complaint)
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("taken"), "player data");
        // The attribute can hold only constants, so the two phrases stand for paths that exist
        // once the temporary folder does.
        string target = path switch
        {
            "a file" => folder.File("taken"),
            "a folder" => folder.Path,
            _ => path,
        };
        // The data folder is passed only when it is not the option under test, so that option is
        // given just once.
        string[] data = option == "--data-dir" ? [] : ["--data-dir", folder.File("data")];

        RunResult run = DesktopRun.Start([.. data, option, target]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Exactly one non-blank line is allowed, so neither a stack trace nor the usage text may
        // follow the complaint.
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith($"Carrom: {option} \"{target}\"", line);
        Assert.Contains(complaint, line);
        // The refused path must leave an existing file as it was.
        Assert.Equal("player data", File.ReadAllText(folder.File("taken")));
    }

    [SkippableTheory]
    [InlineData("a pipe as prefs.db", "data file", "is not a regular file")]
    [InlineData("a pipe as notifications.json", "data file", "is not a regular file")]
    [InlineData("--script /dev/zero", "script file", "is not a regular file")]
    [InlineData("--script of 2 MiB", "script file", "is larger than 1 MiB")]
    public void A_local_file_that_would_hang_or_fill_the_memory_ends_with_exit_code_2_and_one_line(string situation, string what, string complaint)
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        string data = folder.File("data");
        Directory.CreateDirectory(data);
        // The screenshot after one second gives a run that wrongly accepts the file something to
        // leave behind, which the last check looks for.
        string[] args = ["--data-dir", data, "--screenshot", folder.File("shot.png"), "--after", "1"];
        string named;
        switch (situation)
        {
            case "--script /dev/zero":
                named = "/dev/zero";
                args = [.. args, "--script", named];
                break;
            case "--script of 2 MiB":
                named = folder.File("long.txt");
                // Each line has 42 characters, so 50,000 of them make 2,100,000 bytes, about 2 MiB
                // and well over the limit of 1 MiB. They are comments, so size is the only thing
                // to object to.
                File.WriteAllText(named, string.Concat(Enumerable.Repeat("# a comment line of a script that goes on\n", 50_000)));
                args = [.. args, "--script", named];
                break;
            default:
                // The last word of the situation is the file name, so "a pipe as prefs.db" puts
                // the pipe at prefs.db in the data folder.
                named = Path.Combine(data, situation.Split(' ')[^1]);
                MakePipe(named);
                break;
        }

        RunResult run = DesktopRun.Start(args);

        Assert.True(run.ExitCode == 2, run.ToString());
        // A bad script is followed by the usage text, like any other bad argument.
        string line = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
        Assert.DoesNotContain("Unhandled exception", run.Errors);
        Assert.StartsWith($"Carrom: {what} \"{named}\"", line);
        Assert.Contains(complaint, line);
        Assert.False(File.Exists(folder.File("shot.png")));
    }

    /// <summary>
    /// Opening a named pipe for reading blocks until something opens it for writing, and nothing
    /// here does, so a program that simply opened it would hang.
    /// </summary>
    private static void MakePipe(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// With "none" OpenAL finds no driver to use, so one notice is due; "null" selects its driver
    /// that plays to nowhere, which counts as a device and must give no notice.
    /// </summary>
    [SkippableTheory]
    [InlineData("none", true)]
    [InlineData("null", false)]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once(string openAlDrivers, bool silent)
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();

        RunResult run = DesktopRun.Start(new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = openAlDrivers },
            "--data-dir", folder.Path, "--frames", "60");

        Assert.True(run.ExitCode == 0, run.ToString());
        int notices = Regex.Matches(run.Errors, "runs silent").Count;
        // The exact count also catches a notice repeated for every sound.
        Assert.Equal(silent ? 1 : 0, notices);
    }

    /// <summary>
    /// Anchored at both ends, so nothing else may stand on the line; the groups are the median and
    /// the 95th percentile, with a decimal point required.
    /// </summary>
    [GeneratedRegex(@"^frames 90 median_ms (\d+\.\d+) p95_ms (\d+\.\d+)$")]
    private static partial Regex FiguresLine();
}
