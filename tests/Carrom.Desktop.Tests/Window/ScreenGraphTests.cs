/*
 * Drives the real window through a stored walk script and checks the screenshots it leaves behind,
 * then separately checks that an overdue reminder is drawn over the game. The walk's screenshot
 * paths are redirected into a temp folder, and the same pattern that rewrites them also yields the
 * list of files to expect. Pictures are judged by counting pixels of a given colour, or pixels
 * changed between two pictures, inside fixed areas of a 1280 × 720 window. A change to the layout
 * or the palette therefore means changing the areas, thresholds or colour tests here.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Carrom.Desktop.Services;

namespace Carrom.Desktop.Tests.Window;

/// <summary>The walk through every screen (scripts/window/screens.txt) in the real window, and the
/// reminder's banner.</summary>
[Collection(WindowCollection.Name)]
public partial class ScreenGraphTests
{
    // Where the reference layout puts things at 1280 × 720.
    private static readonly (int X, int Y, int W, int H) ConsentText = (998, 180, 254, 220);
    /// <summary>
    /// Areas are left, top, width and height in window pixels: this one covers columns 990 to 1259
    /// and rows 450 to 505.
    /// </summary>
    private static readonly (int X, int Y, int W, int H) PrivacyCard = (990, 450, 270, 56);
    private static readonly (int X, int Y, int W, int H) AroundOnline = (426, 442, 428, 72);
    private static readonly (int X, int Y, int W, int H) Diagram = (180, 180, 340, 340);
    private static readonly (int X, int Y, int W, int H) Goodbye = (500, 250, 280, 60);
    private static readonly (int X, int Y, int W, int H) Bell = (298, 100, 44, 44);

    [SkippableFact]
    public void The_walk_reaches_every_screen_by_mouse_and_keyboard_and_the_game_ends_three_seconds_after_yes()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // Only the file name of each target is kept. The rewritten script is matched again below
        // with a pattern that stops at white space, so the temp folder's path must not contain
        // any.
        string script = Screenshots().Replace(File.ReadAllText(WalkScript()), m => $"screenshot {folder.File(Path.GetFileName(m.Groups[1].Value))}");
        File.WriteAllText(folder.File("screens.txt"), script);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "5", "--script", folder.File("screens.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        // The list comes from the script itself, and the fixed count of 29 catches a step dropped
        // from it. The one name left out belongs to a step the game must not live to reach, so
        // that file's absence shows it ended in time.
        string[] expected = [.. Screenshots().Matches(script).Select(m => Path.GetFileName(m.Groups[1].Value)).Where(name => name != "screen-never.png")];
        Assert.Equal(29, expected.Length);
        Assert.All(expected, name => Assert.True(File.Exists(folder.File(name)), $"{name} was not taken"));
        Assert.False(File.Exists(folder.File("screen-never.png")), "the game was still running more than 3 s after yes");

        Picture first = Load(folder, "screen-01-first-start.png");
        Picture menu = Load(folder, "screen-03-main-menu.png");
        Assert.True(Count(first, ConsentText, IsWhite) > 800, "no privacy text on the first start's consent card");
        Assert.True(Count(Load(folder, "screen-02-privacy-accepted.png"), PrivacyCard, IsGold) > 100, "the consent popup did not take the answer");
        // The area holds 254 × 220 = 55,880 pixels, so about a tenth of them must have changed.
        Assert.True(menu.CountChanged(first, ConsentText.X, ConsentText.Y, ConsentText.W, ConsentText.H) > 5000, "the consent card stayed after the answer");
        Assert.True(Count(Load(folder, "screen-04-keyboard-focus.png"), AroundOnline, IsGold) > 800, "no focus ring around Online after Tab and Down");
        // The menu picture comes from before the keys were used. Without this check, gold that is
        // part of the menu itself could pass for a focus ring.
        Assert.True(Count(menu, AroundOnline, IsGold) < 50, "a focus ring showed before the keyboard was used");
        Picture place = Load(folder, "screen-10-instructions-1.png");
        Assert.True(Count(place, Diagram, IsDiagramWood) > 40000, "no diagram on the first page of the instructions");
        Assert.True(Load(folder, "screen-11-instructions-2.png").CountChanged(place, Diagram.X, Diagram.Y, Diagram.W, Diagram.H) > 300,
            "the second page shows the first page's diagram");
        Assert.True(Count(Load(folder, "screen-29-goodbye.png"), Goodbye, IsGold) > 300, "no goodbye after yes");
    }

    [SkippableFact]
    public void A_reminder_that_comes_due_shows_its_banner_over_the_game()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("data"));
        // Due a minute ago, so the reminder is already late when the program starts. The
        // serializer writes the property names as they stand here, so they have to match the names
        // the program reads, lower case included.
        var due = new[] { new { id = 7, title = "Carrom", text = "Time for a game of carrom!", due = DateTimeOffset.UtcNow.AddMinutes(-1), repeatsDaily = false } };
        File.WriteAllText(Path.Combine(folder.File("data"), DesktopServices.NotificationsFile), JsonSerializer.Serialize(due));

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "1", "--screenshot", folder.File("banner.png"), "--after", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(Count(Picture.Load(folder.File("banner.png")), Bell, IsWhite) > 150, "no banner with its bell over the game");
    }

    /// <summary>
    /// Group 1 is the path, up to the next white space.
    /// </summary>
    [GeneratedRegex(@"screenshot (\S+)")]
    private static partial Regex Screenshots();

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Carrom.slnx, so the result does
    /// not depend on the working directory. At the root of the drive Parent is null and the search
    /// ends in an exception.
    /// </summary>
    private static string WalkScript()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(here.FullName, "Carrom.slnx")))
        {
            here = here.Parent ?? throw new InvalidOperationException("no Carrom.slnx above the tests");
        }
        return Path.Combine(here.FullName, "scripts", "window", "screens.txt");
    }

    private static Picture Load(TempFolder folder, string name) => Picture.Load(folder.File(name));

    /// <summary>
    /// The area has to lie inside the picture: the pixel index is not checked against the width, so
    /// a column too far right would read from the next row.
    /// </summary>
    private static int Count(Picture picture, (int X, int Y, int W, int H) area, Func<(int R, int G, int B), bool> test) =>
        picture.Count(area.X, area.Y, area.W, area.H, test);

    private static bool IsWhite((int R, int G, int B) c) => c.R > 215 && c.G > 215 && c.B > 215;

    /// <summary>
    /// The limit on blue keeps white out: (240, 200, 100) passes and (255, 255, 255) does not.
    /// </summary>
    private static bool IsGold((int R, int G, int B) c) => c.R > 230 && c.G > 180 && c.B < 140;

    // The diagrams' light board, unlike the real board's darker, redder wood behind the instructions.
    private static bool IsDiagramWood((int R, int G, int B) c) => c.R > 215 && c.G is > 175 and < 210 && c.B is > 120 and < 160;
}
