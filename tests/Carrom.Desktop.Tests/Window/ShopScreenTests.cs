/*
 * Checks two things a player does with the mouse: buying a board in the shop, and shooting by
 * pulling back from the striker. The shop test fills the save store before the program starts,
 * clicks through the purchase by script, and then checks both the pictures and the values left in
 * the store. The shot test has only pictures to go by. In both, the store or the script must be
 * complete before the program is started, and the results are read once it has exited.
 */
using Carrom.Engine;

namespace Carrom.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ShopScreenTests
{
    // At 1280 × 720 one reference pixel is one pixel.
    private static readonly (int X, int Y, int W, int H) BoardMiddle = (520, 250, 240, 300);
    private static readonly (int X, int Y, int W, int H) TwoPlayersButton = (475, 368, 330, 74);

    [SkippableFact]
    public void A_board_bought_and_selected_in_the_shop_is_the_board_on_the_table()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // Gives the player exactly 400 coins. The block closes the store so that the program opens
        // a finished file.
        using (var store = new SqliteKeyValueStore(Path.Combine(folder.File("data"), "prefs.db")))
        {
            store.SetInt("CoinsController", 400);
        }
        // The first picture is taken inside the shop before the purchase, so it serves both to
        // show that the menu has gone and as the light board to compare with.
        File.WriteAllText(folder.File("shop.txt"), $"""
            1.0 click Boards
            1.8 screenshot {folder.File("birch.png")}
            2.0 click Buy Walnut
            2.5 click Select Walnut
            3.2 screenshot {folder.File("walnut.png")}
            3.4 click Back
            4.0 screenshot {folder.File("menu.png")}
            4.1 quit
            """);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "4", "--script", folder.File("shop.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Picture birch = Picture.Load(folder.File("birch.png"));
        Picture walnut = Picture.Load(folder.File("walnut.png"));
        Assert.True(Count(birch, TwoPlayersButton, IsOrange) < 500, "the main menu stayed up over the shop");
        int lightBefore = Count(birch, BoardMiddle, IsLightWood);
        int lightAfter = Count(walnut, BoardMiddle, IsLightWood);
        // The area holds 72,000 pixels. If 40,000 of them were light before, fewer than 10,000 may
        // be light afterwards; a ratio allows for pieces and shading that stay the same.
        Assert.True(lightBefore > 30000 && lightAfter < lightBefore / 4, $"the table did not turn to walnut ({lightBefore} light pixels, then {lightAfter})");
        Assert.True(Count(Picture.Load(folder.File("menu.png")), TwoPlayersButton, IsOrange) > 8000, "Back did not bring the menu back");
        using var after = new SqliteKeyValueStore(Path.Combine(folder.File("data"), "prefs.db"));
        // The coins must be down from 400 to 0, with the purchase stored under Board6 and the
        // selection under Board.
        Assert.Equal((0, 1, 5), (after.GetInt("CoinsController"), after.GetInt("Board6"), after.GetInt("Board")));
    }

    [SkippableFact]
    public void Pulling_back_from_the_striker_with_the_mouse_shoots()
    {
        Skip.If(DesktopRun.XvfbRun is null, "xvfb-run is not installed");
        using var folder = new TempFolder();
        // The drag runs from (640, 555) to (630, 690), 135 pixels down and 10 to the left. No
        // slider or Strike button is used, so pieces that move were set going by the drag alone.
        File.WriteAllText(folder.File("swipe.txt"), $"""
            1.0 click Two Players
            1.5 click Play
            2.5 screenshot {folder.File("before.png")}
            2.6 drag left 640 555 630 690
            5.5 screenshot {folder.File("after.png")}
            5.6 quit
            """);

        RunResult run = DesktopRun.Start("--data-dir", folder.File("data"), "--seed", "5", "--script", folder.File("swipe.txt"));

        Assert.True(run.ExitCode == 0, run.ToString());
        int changed = Picture.Load(folder.File("after.png")).CountChanged(Picture.Load(folder.File("before.png")),
            BoardMiddle.X, BoardMiddle.Y, BoardMiddle.W, BoardMiddle.H);
        Assert.True(changed > 800, $"the pieces did not move ({changed} pixels changed)");
    }

    private static int Count(Picture picture, (int X, int Y, int W, int H) area, Func<(int R, int G, int B), bool> test) =>
        picture.Count(area.X, area.Y, area.W, area.H, test);

    /// <summary>
    /// A dark brown such as (120, 80, 50) fails on red, which is how walnut is told from the light
    /// board.
    /// </summary>
    private static bool IsLightWood((int R, int G, int B) c) => c.R > 150 && c.R >= c.G && c.G > c.B && c.R - c.B > 30;

    /// <summary>
    /// Light wood such as (210, 160, 110) fails on both green and blue, while (220, 110, 30)
    /// passes.
    /// </summary>
    private static bool IsOrange((int R, int G, int B) c) => c.R > 170 && c.G is > 90 and < 135 && c.B < 60;
}
