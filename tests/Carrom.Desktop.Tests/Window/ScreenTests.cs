/*
 * Starts the program in a virtual display, lets a timed script or a single delayed screenshot play
 * out, and judges the result by exit code, printed errors, files and pixel counts. Each test has
 * its own temp folder for the data, the script and the pictures, so no saved state passes from one
 * to another. Areas measured in a 1280 × 720 window are combined with the colour tests at the end
 * of the class, and most thresholds sit well away from what the opposite outcome would give.
 * Script times are seconds, and their order matters: a "before" picture has to precede the action
 * it is compared across.
 */
namespace Carrom.Desktop.Tests.Window;

/// <summary>
/// xUnit does not run test classes of one collection in parallel. That matters here because the
/// scripts go by the clock, and several windows at once would compete for the processor.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenTests
{
    // Where the reference layout puts things at 1280 × 720 (one reference pixel is one pixel).
    private static readonly (int X, int Y, int W, int H) BoardStripLeftOfMenu = (362, 200, 40, 340);
    /// <summary>
    /// Read both ways: many orange pixels here show that the main menu is up, and few show that it
    /// has gone.
    /// </summary>
    private static readonly (int X, int Y, int W, int H) TwoPlayersButton = (475, 368, 330, 74);
    private static readonly (int X, int Y, int W, int H) StrikeButton = (1020, 595, 220, 80);
    private static readonly (int X, int Y, int W, int H) BoardMiddle = (520, 250, 240, 300);
    /// <summary>
    /// 238 × 12 = 2,856 pixels in all, the figure to hold the timer thresholds against.
    /// </summary>
    private static readonly (int X, int Y, int W, int H) TurnTimer = (16, 536, 238, 12);
    private static readonly (int X, int Y, int W, int H) NoticeStrip = (340, 680, 600, 28);
    private static readonly (int X, int Y, int W, int H) Question = (500, 250, 280, 60);

    [SkippableFact]
    public void The_main_menu_shows_the_board_and_readable_buttons()
    {
        // Without xvfb-run the test is reported as skipped, not failed.
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "1", "--log", folder.File("log.txt"),
            "--screenshot", folder.File("menu.png"), "--after", "1.5");

        Assert.True(run.ExitCode == 0, run.ToString());
        Picture menu = Picture.Load(folder.File("menu.png"));
        // Checked before the areas are used, since they are fixed pixel positions and mean nothing
        // at another size.
        Assert.Equal((1280, 720), (menu.Width, menu.Height));
        Assert.True(menu.ColourCount() > 150, "the window is nearly blank");
        // The strip holds 40 × 340 = 13,600 pixels, so a little under a third must look like wood.
        Assert.True(Count(menu, BoardStripLeftOfMenu, IsLightWood) > 4000, "no board wood beside the menu");
        Assert.True(Count(menu, TwoPlayersButton, IsOrange) > 8000, "no orange button where Two Players sits");
        Assert.True(Count(menu, TwoPlayersButton, IsWhite) > 150, "no label drawn on the Two Players button");
        Assert.Contains("data: ", File.ReadAllText(folder.File("log.txt")));
        Assert.True(File.Exists(Path.Combine(folder.File("data"), "prefs.db")), "the store was not created in --data-dir");
    }

    /// <summary>
    /// The same script runs with two sets of slider names, and both must lead to the same visible
    /// result.
    /// </summary>
    [SkippableTheory]
    [InlineData("rotation", "power")]
    [InlineData("Aim", "Power")]
    public void A_script_starts_a_two_player_match_and_aims_through_the_real_widgets(string aim, string power)
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // The first picture falls before either slider moves, at 3.2 and 3.6 s, so the difference
        // between the two pictures is what aiming drew.
        File.WriteAllText(folder.File("aim.txt"), $"""
            1.0 click Two Players
            2.0 click Play
            3.0 screenshot {folder.File("before.png")}
            3.2 slider {aim} 215
            3.6 slider {power} 1.6
            4.0 screenshot {folder.File("aimed.png")}
            4.1 quit
            """);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "2", "--script", folder.File("aim.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Picture before = Picture.Load(folder.File("before.png"));
        Picture aimed = Picture.Load(folder.File("aimed.png"));
        Assert.True(Count(before, StrikeButton, IsOrange) > 8000, "the match's Strike button is not shown");
        Assert.True(Count(before, TwoPlayersButton, IsOrange) < 500, "the main menu is still up");
        // The guide covers little of the 240 × 300 area, so 150 changed pixels out of 72,000 are
        // enough; the strike test asks for 800 because whole pieces move.
        int changed = aimed.CountChanged(before, BoardMiddle.X, BoardMiddle.Y, BoardMiddle.W, BoardMiddle.H);
        Assert.True(changed > 150, $"the aiming guide did not appear ({changed} pixels changed)");
    }

    /// <summary>
    /// The false case is the control: with a writable folder the strip must stay almost free of
    /// notice ink, which shows that the colour test does not pick up the background.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_notice_over_the_game_says_when_progress_cannot_be_saved(bool unwritable)
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // Nothing can be created in /proc, whoever runs the test.
        string data = unwritable ? "/proc" : folder.File("data");

        RunResult run = DesktopRun.Start("--data-dir", data, "--seed", "1", "--screenshot", folder.File("menu.png"), "--after", "1");

        // A store that cannot be written must not end the program, so exit code 0 is expected in
        // both cases.
        Assert.True(run.ExitCode == 0, run.ToString());
        int ink = Count(Picture.Load(folder.File("menu.png")), NoticeStrip, IsNoticeInk);
        Assert.True(unwritable ? ink > 300 : ink < 20, $"{ink} pixels of notice text drawn ({(unwritable ? "none" : "some")} expected)");
        // Equal ties the message to the case both ways: it must be printed when the folder is
        // unwritable and must be missing otherwise.
        Assert.Equal(unwritable, run.Errors.Contains("keeping values in memory for this session", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_damaged_save_file_keeps_what_can_be_read_and_the_notice_says_so()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        string prefs = folder.File(Path.Combine("data", "prefs.db"));
        // Stores 201 values, the coins and 200 long strings, to spread the data over many database
        // pages, so that one ruined page costs only part of it. The block closes the store before
        // the file is read and overwritten.
        using (var store = new Carrom.Engine.SqliteKeyValueStore(prefs))
        {
            store.SetInt("CoinsController", 4321);
            for (int i = 0; i < 200; i++)
            {
                store.SetString($"history{i}", new string('h', 200));
            }
        }
        byte[] bytes = File.ReadAllBytes(prefs);
        // The whole-number divisions pick the start of a 4,096-byte page, SQLite's default size,
        // near the middle of the file. With 60,000 bytes that is 14 pages, then 7, so bytes 28,672
        // to 32,767 are overwritten and the first page, which holds the database header, is left
        // alone. The fixed seed writes the same noise on each run.
        new Random(5).NextBytes(bytes.AsSpan(bytes.Length / 4096 / 2 * 4096, 4096));
        File.WriteAllBytes(prefs, bytes);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "1", "--screenshot", folder.File("menu.png"), "--after", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        int ink = Count(Picture.Load(folder.File("menu.png")), NoticeStrip, IsNoticeInk);
        Assert.True(ink > 300, $"{ink} pixels of notice text drawn (some expected)");
        // Accepts 100 to 199 of the 201 values: some must have been lost, or the damage did
        // nothing, and a good part must have been rescued.
        Assert.Matches("started a fresh store with the 1[0-9]{2} values still readable", run.Errors);
        // Opened only after the program has ended, to see what it left on disk. The coins must be
        // among the values kept.
        using var kept = new Carrom.Engine.SqliteKeyValueStore(prefs);
        Assert.Equal(4321, kept.GetInt("CoinsController"));
    }

    [SkippableFact]
    public void A_hard_match_drains_the_players_timer_then_the_computer_aims_with_its_guide()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // The script never strikes, so a Strike button missing at 38.1 s means that the turn
        // passed on without the player acting.
        File.WriteAllText(folder.File("hard.txt"), $"""
            1.0 click Computer
            1.5 click Hard
            2.0 click Play
            4.0 screenshot {folder.File("full.png")}
            20.0 screenshot {folder.File("draining.png")}
            33.5 screenshot {folder.File("waiting.png")}
            38.1 screenshot {folder.File("aiming.png")}
            38.2 quit
            """);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "4", "--script", folder.File("hard.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Picture full = Picture.Load(folder.File("full.png"));
        Picture draining = Picture.Load(folder.File("draining.png"));
        Picture aiming = Picture.Load(folder.File("aiming.png"));
        // Green must lead red by more than 60, so (60, 200, 60) counts, while an amber such as
        // (230, 160, 40) does not and is left to the next test.
        int green = Count(full, TurnTimer, c => c.G > 150 && c.G > c.R + 60);
        int amber = Count(draining, TurnTimer, c => c.R > 200 && c.G > 120 && c.B < 90);
        Assert.True(green > 1500, $"the full timer is not a green bar ({green} pixels)");
        // The upper limit matters as much as the lower: a full bar would fill most of the 2,856
        // pixels, so fewer than 2,000 means that it has shrunk.
        Assert.True(amber is > 300 and < 2000, $"the draining timer is not a shorter amber bar ({amber} pixels)");
        Assert.True(Count(aiming, StrikeButton, IsOrange) < 500, "the Strike button is shown in the computer's turn");
        // Covers columns 300 to 979 and rows 100 to 659, far more than BoardMiddle, because the
        // striker is placed outside the middle of the board.
        int changed = aiming.CountChanged(Picture.Load(folder.File("waiting.png")), 300, 100, 680, 560);
        Assert.True(changed > 150, $"no striker placed and aimed ({changed} pixels changed)");
    }

    [SkippableFact]
    public void A_strike_moves_the_pieces()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // The power is set before the first picture, so whatever the slider changes on screen is
        // already in it and only the strike and what follows are counted.
        File.WriteAllText(folder.File("strike.txt"), $"""
            1.0 click Two Players
            2.0 click Play
            3.0 slider power 2
            3.5 screenshot {folder.File("before.png")}
            4.0 click Strike
            7.0 screenshot {folder.File("after.png")}
            7.1 quit
            """);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "3", "--script", folder.File("strike.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Picture before = Picture.Load(folder.File("before.png"));
        Picture after = Picture.Load(folder.File("after.png"));
        int changed = after.CountChanged(before, BoardMiddle.X, BoardMiddle.Y, BoardMiddle.W, BoardMiddle.H);
        Assert.True(changed > 800, $"the pieces did not move ({changed} pixels changed)");
    }

    [SkippableFact]
    public void The_back_key_on_the_main_menu_asks_to_leave_and_yes_ends_the_program()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // The quit at 7 s ends a run in which Yes did nothing. Such a run would also exit with 0,
        // so it is the missing picture from 6 s that proves the program left on its own.
        File.WriteAllText(folder.File("back.txt"), $"""
            1.0 key Escape
            2.0 screenshot {folder.File("asked.png")}
            2.2 click Yes
            6.0 screenshot {folder.File("still-running.png")}
            7 quit
            """);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--script", folder.File("back.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(folder.File("asked.png")), "the back key ended the program without asking");
        Assert.True(Count(Picture.Load(folder.File("asked.png")), Question, IsGold) > 300, "no \"Leave the game?\" after the back key");
        Assert.False(File.Exists(folder.File("still-running.png")), "the program was still running after yes");
    }

    private static int Count(Picture picture, (int X, int Y, int W, int H) area, Func<(int R, int G, int B), bool> test) =>
        picture.Count(area.X, area.Y, area.W, area.H, test);

    /// <summary>
    /// Wants a warm tone, red over green over blue: (200, 160, 110) passes and a grey does not. The
    /// buttons' orange passes too, so use it only on areas without a button.
    /// </summary>
    private static bool IsLightWood((int R, int G, int B) c) => c.R > 150 && c.R >= c.G && c.G > c.B && c.R - c.B > 30;

    // The buttons' orange is more saturated than any board wood, however warm the board is tinted.
    private static bool IsOrange((int R, int G, int B) c) => c.R > 170 && c.G is > 90 and < 135 && c.B < 60;

    // The notice's amber ink on its dark strip; the frame's wood below the board is far darker.
    private static bool IsNoticeInk((int R, int G, int B) c) => c.R > 200 && c.G is > 150 and < 235 && c.B < 150;

    /// <summary>
    /// Neutral and bright: a channel at 215 or below rejects the pixel, which leaves out wood,
    /// orange and gold.
    /// </summary>
    private static bool IsWhite((int R, int G, int B) c) => c.R > 215 && c.G > 215 && c.B > 215;

    private static bool IsGold((int R, int G, int B) c) => c.R > 230 && c.G > 180 && c.B < 140;
}
