/*
 * Plays the first arcade level in the real program and decides from two screenshots whether it was
 * won. WinScript turns the level's stored shots into a timed input script, DesktopRun runs it, and
 * the gold pixels in the title area are counted before the first strike and after the last.
 */
using System.Globalization;
using System.Text;
using Carrom.Setup;

namespace Carrom.Desktop.Tests.Window;

/// <summary>
/// Sharing one collection keeps these window tests from running at the same time as the others in
/// it.
/// </summary>
[Collection(WindowCollection.Name)]
public class ArcadeWindowTests
{
    // Where the win popup's title sits at 1280 × 720.
    private static readonly (int X, int Y, int W, int H) WinTitle = (470, 205, 340, 50);

    [SkippableFact]
    public void Replaying_the_first_levels_stored_shots_through_the_real_widgets_wins_it()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("win.txt"), WinScript(ArcadeLevels.All[0].Win, folder.File("aimed.png"), folder.File("won.png")));

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "1", "--script", folder.File("win.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Picture aimed = Picture.Load(folder.File("aimed.png"));
        Picture won = Picture.Load(folder.File("won.png"));
        int before = aimed.Count(WinTitle.X, WinTitle.Y, WinTitle.W, WinTitle.H, IsGold);
        int after = won.Count(WinTitle.X, WinTitle.Y, WinTitle.W, WinTitle.H, IsGold);
        // The count before guards against gold that is there anyway; the title area has 17,000
        // pixels, of which more than 1,500 must turn gold.
        Assert.True(before < 100 && after > 1500, $"no win popup after the stored shots ({before} gold pixels before, {after} after)");
    }

    // The arcade from the menu, level 1 from the list, then each shot's three sliders and Strike, six seconds apart.
    private static string WinScript(IReadOnlyList<LevelShot> shots, string aimed, string won)
    {
        var script = new StringBuilder("1.5 click Arcade\n3.0 click Level 1\n");
        double at = 4.5;
        foreach (LevelShot shot in shots)
        {
            // The sliders are set 0.3 s apart and Strike comes last, so the shot leaves with all
            // three values in place.
            script.AppendLine(Line(at, "slider position", shot.Place));
            script.AppendLine(Line(at + 0.3, "slider rotation", shot.Aim));
            script.AppendLine(Line(at + 0.6, "slider power", shot.Power));
            script.AppendLine(Line(at + 0.9, "click Strike", null));
            at += 6;
        }
        // The first Strike is at 5.4 s, so this picture shows the aimed shot just before it. The
        // line stands after later ones, so the script is not in order of time.
        script.AppendLine(CultureInfo.InvariantCulture, $"5.3 screenshot {aimed}");
        // Here the time is already one step past the last shot: with two shots it is 16.5, the
        // last Strike was at 11.4 and the picture is taken at 13.5.
        script.AppendLine(CultureInfo.InvariantCulture, $"{at - 3:0.0} screenshot {won}");
        script.AppendLine(CultureInfo.InvariantCulture, $"{at - 2.9:0.0} quit");
        return script.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on any machine, and R writes the value so that
    /// it reads back exactly; null leaves the number out.
    /// </summary>
    private static string Line(double at, string action, float? value) => value is { } v
        ? string.Create(CultureInfo.InvariantCulture, $"{at:0.0} {action} {v:R}")
        : string.Create(CultureInfo.InvariantCulture, $"{at:0.0} {action}");

    /// <summary>
    /// The low limit on blue keeps white and light grey from counting as gold.
    /// </summary>
    private static bool IsGold((int R, int G, int B) c) => c.R > 230 && c.G > 180 && c.B < 140;
}
