/*
 * Plays one scripted online match between two copies of the program and compares what each of them
 * logged. The test writes one timed script per copy, and RunBoth wraps both commands in a single
 * shell script under xvfb-run, so that the copies share a display and a server port. Once both
 * have ended, the test reads their logs and screenshots from the temp folder: Shots turns each log
 * into a table of shot lines by number, and the lines that both logs hold must be equal.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Carrom.Desktop.Tests.Window;

/// <summary>Two copies of the game on one display find each other through the room service the first
/// one starts inside itself, and play a scripted match: both tables must come out of every shot alike.</summary>
[Collection(WindowCollection.Name)]
public class OnlineWindowTests
{
    /// <summary>The second copy starts this much later, so its search finds the first copy's room.</summary>
    private const int SecondStartsAfter = 4;

    /// <summary>
    /// Seconds on the first copy's clock. Script takes the later start off for the second copy, so
    /// 10 becomes 6 there, while the file names keep the unshifted number and pair the pictures up.
    /// </summary>
    private static readonly int[] PictureTimes = [10, 26, 38, 50];

    [SkippableFact]
    public void Two_copies_meet_through_the_embedded_service_and_log_the_same_digest_for_every_shot()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        int port = DesktopRun.FreePort();
        // The quit times follow the same shift: 62 s for the first copy and 58 s for the second,
        // which starts 4 s later, so both end at about the same moment.
        File.WriteAllText(folder.File("ann.txt"), Script(folder, "ann", 0, [(0.2f, 184f), (-0.6f, 176f)], quitAt: 62));
        File.WriteAllText(folder.File("bea.txt"), Script(folder, "bea", SecondStartsAfter, [(0.4f, 186f), (-0.2f, 179f)], quitAt: 62 - SecondStartsAfter));

        (int annExit, int beaExit) = RunBoth(folder, port);

        string annLog = File.ReadAllText(folder.File("ann.log"));
        string beaLog = File.ReadAllText(folder.File("bea.log"));
        Assert.True(annExit == 0 && beaExit == 0, $"exit codes {annExit} and {beaExit}\n--- ann\n{annLog}\n--- bea\n{beaLog}");
        Assert.Contains("started one in this game", annLog);
        Assert.DoesNotContain("started one in this game", beaLog);
        Dictionary<int, string> annShots = Shots(annLog);
        Dictionary<int, string> beaShots = Shots(beaLog);
        // A copy can quit before it logs the last shot, so only the numbers found in both logs are
        // compared. At least two are required, because Assert.All passes on an empty array.
        int[] both = [.. annShots.Keys.Intersect(beaShots.Keys)];
        Assert.True(both.Length >= 2, $"only shots {string.Join(", ", both)} were logged by both\n--- ann\n{annLog}\n--- bea\n{beaLog}");
        Assert.All(both, shot => Assert.Equal(annShots[shot], beaShots[shot]));
        Assert.DoesNotContain("differs", annLog + beaLog);
        foreach (int at in PictureTimes)
        {
            foreach (string who in (string[])["ann", "bea"])
            {
                Assert.True(Picture.Load(folder.File($"{who}-{at}.png")).ColourCount() > 150, $"{who}'s window is nearly blank at {at} s");
            }
        }
    }

    // Online, Play, then each shot once this copy holds the striker; pictures at the same moments of
    // the clock on both copies (the second started later, so its times are earlier).
    private static string Script(TempFolder folder, string who, int startedAfter, (float Place, float Aim)[] shots, int quitAt)
    {
        var script = new StringBuilder("1.5 click Online\n2.5 click Play\n");
        double at = 3;
        foreach ((float place, float aim) in shots)
        {
            // Times run on from one shot to the next: the first shot's lines carry 3, 3.3, 3.6,
            // 3.9 and 4.2, and the second's begin at 4.5. The sliders have to be set before the
            // click that strikes.
            script.AppendLine(Line($"{at} wait-turn 30"));
            script.AppendLine(Line($"{at + 0.3} slider Place {place}"));
            script.AppendLine(Line($"{at + 0.6} slider Aim {aim}"));
            script.AppendLine(Line($"{at + 0.9} slider Power 2"));
            script.AppendLine(Line($"{at + 1.2} click Strike"));
            at += 1.5;
        }
        foreach (int picture in PictureTimes)
        {
            script.AppendLine(Line($"{picture - startedAfter} screenshot {folder.File($"{who}-{picture}.png")}"));
        }
        script.AppendLine(Line($"{quitAt} quit"));
        return script.ToString();
    }

    private static (int Ann, int Bea) RunBoth(TempFolder folder, int port)
    {
        // Each word is put in single quotes, so that the shell keeps a path with spaces as one
        // argument.
        string copy(string who, int seed) => string.Join(' ', new[]
        {
            "dotnet", DesktopRun.ProgramDll, "--data-dir", folder.File($"{who}-data"), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--server", $"http://127.0.0.1:{port}", "--name", who == "ann" ? "Ann" : "Bea",
            "--script", folder.File($"{who}.txt"), "--log", folder.File($"{who}.log"),
        }.Select(word => $"'{word}'"));
        // The first copy runs in the background while the second holds the shell. The second's
        // exit code is saved at once, since wait replaces $? with the first's. Both copies print
        // to /dev/null, which leaves the "exits" line for the caller to parse.
        File.WriteAllText(folder.File("both.sh"), $"""
            {copy("ann", 1)} > /dev/null 2>&1 & first=$!
            sleep {SecondStartsAfter}
            {copy("bea", 2)} > /dev/null 2>&1; second=$?
            wait $first; echo "exits $? $second"
            """);
        var info = new ProcessStartInfo(DesktopRun.XvfbRun!) { RedirectStandardOutput = true, UseShellExecute = false };
        // The screen settings are one list element because xvfb-run takes the X server's arguments
        // as a single value after -s.
        foreach (string part in (string[])["-a", "-s", "-screen 0 1280x720x24", "sh", folder.File("both.sh")])
        {
            info.ArgumentList.Add(part);
        }
        using Process process = Process.Start(info)!;
        // Reading starts before the wait, so a full pipe cannot stall the child.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(150)))
        {
            // xvfb-run has children of its own, the shell and the copies among them, so the whole
            // tree has to go.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the two copies ran longer than 150 s");
        }
        // Takes what follows the last "exits ": "exits 0 0" and its newline give "0" and "0", the
        // newline being trimmed.
        string[] exits = output.Result.Split("exits ")[^1].Split(' ', StringSplitOptions.TrimEntries);
        return (int.Parse(exits[0], CultureInfo.InvariantCulture), int.Parse(exits[1], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Cuts off whatever precedes "online shot ", drops lines with a colon in the rest, and uses
    /// the third word as the key, so "online shot 3 ..." is stored under 3. A number logged twice
    /// makes ToDictionary throw, which fails the test.
    /// </summary>
    private static Dictionary<int, string> Shots(string log) => log.Split('\n')
        .Select(line => line.IndexOf("online shot ", StringComparison.Ordinal) is var at and >= 0 ? line[at..].Trim() : null)
        .OfType<string>()
        .Where(line => !line.Contains(':', StringComparison.Ordinal))
        .ToDictionary(line => int.Parse(line.Split(' ')[2], CultureInfo.InvariantCulture));

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the invariant culture is given;
    /// under a culture with decimal commas the script would otherwise read "3,3".
    /// </summary>
    private static string Line(FormattableString line) => line.ToString(CultureInfo.InvariantCulture);
}
