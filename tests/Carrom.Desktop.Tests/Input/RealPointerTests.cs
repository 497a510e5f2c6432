using System.Diagnostics;
using Carrom.Desktop.Tests.Window;

namespace Carrom.Desktop.Tests.Input;

/// <summary>Drags with real X pointer events, sent by xdotool into the running program's display.</summary>
[Collection(WindowCollection.Name)]
public class RealPointerTests
{
    // The practice screen's Power slider at 1280 × 720: its row, and where its knob rests at 0.
    private const int PowerRow = 475;
    private const int PowerAtRest = 1062;
    private const int DraggedTo = 1200;

    [SkippableFact]
    public void A_slider_dragged_with_the_real_mouse_follows_it()
    {
        Skip.If(DesktopRun.XvfbRun is null || Which("xdotool") is null, "xvfb-run or xdotool is not installed");
        using var folder = new TempFolder();
        string shot = folder.File("dragged.png");
        File.WriteAllText(folder.File("shot.txt"), $"14.0 screenshot {shot}\n14.5 quit\n");
        // Decline both consent cards, open practice, then drag the Power knob to the right.
        string[] steps =
        [
            // The window first, then a moment for the menu to come up under a busy machine.
            "xdotool search --sync --name . >/dev/null", "sleep 3",
            Click(1190, 542), Click(1124, 604), Click(534, 268), "sleep 3",
            $"xdotool mousemove --sync {PowerAtRest} {PowerRow}", "sleep 0.2", "xdotool mousedown 1",
            .. Enumerable.Range(1, 10).Select(i => $"xdotool mousemove {PowerAtRest + (DraggedTo - PowerAtRest) * i / 10} {PowerRow}; sleep 0.05"),
            "sleep 0.2", "xdotool mouseup 1",
        ];
        string xdotool = string.Join("; ", steps);
        var info = new ProcessStartInfo(DesktopRun.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string part in (string[])["-a", "-s", "-screen 0 1280x720x24", "sh", "-c",
            $"dotnet \"$0\" --data-dir \"$1\" --script \"$2\" & ({xdotool}) ; wait", DesktopRun.ProgramDll, folder.File("data"), folder.File("shot.txt")])
        {
            info.ArgumentList.Add(part);
        }

        using (Process run = Process.Start(info)!)
        {
            Task<string> errors = run.StandardError.ReadToEndAsync();
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(90)), "the program did not end");
            Assert.True(File.Exists(shot), "no screenshot: " + errors.Result);
        }

        Picture dragged = Picture.Load(shot);
        int knobAtEnd = dragged.Count(DraggedTo - 25, PowerRow - 20, 50, 40, IsKnob);
        int knobAtRest = dragged.Count(PowerAtRest - 20, PowerRow - 20, 40, 40, IsKnob);
        Assert.True(knobAtEnd > 300 && knobAtRest < 100, $"the knob did not follow the mouse ({knobAtRest} knob pixels where it rested, {knobAtEnd} where it was dragged)");
    }

    private static string Click(int x, int y) => $"xdotool mousemove --sync {x} {y}; sleep 0.15; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 1";

    // The knob's warm yellow.
    private static bool IsKnob((int R, int G, int B) c) => c.R > 220 && c.G > 180 && c.B < 160;

    private static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(f => Path.Combine(f, name)).FirstOrDefault(File.Exists);
}
