/*
 * Checks how the shop pages, the top bar and the back key work together with the main menu. Pages
 * are opened by a tab click or by ShopMenu.Open, and the back key is sent as input frames, so it
 * takes the same path as a real press. One press must undo one layer: the coins notice first, then
 * the page, and never the game itself.
 */
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Shop;

public sealed class ShopMenuTests
{
    [Theory]
    [InlineData("Boards")]
    [InlineData("Strikers")]
    [InlineData("Players")]
    public void A_page_opens_from_the_top_bar_in_place_of_the_menu_and_the_back_key_returns_without_quitting(string tab)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        game.Frames(1);
        GameManager m = GameManager.Instance;
        ShopMenu menu = game.Scene.FindObjectOfType<ShopMenu>()!;

        Assert.True(menu.tabs.Single(t => t.Label == tab).Click());
        game.Frames(1);

        Assert.False(m.mainMenu.ActiveInHierarchy);
        // Assert.Single also fails when a second page is open, so it covers pages lying over one
        // another.
        Assert.Single(menu.pages, p => p.ActiveInHierarchy);
        Assert.True(menu.bar.ActiveInHierarchy, "the coins went away with the menu");

        PressEscape(game);

        Assert.False(Platform.Application.QuitRequested);
        Assert.True(m.mainMenu.ActiveInHierarchy);
        Assert.DoesNotContain(menu.pages, p => p.ActiveInHierarchy);
    }

    [Fact]
    public void The_back_key_closes_the_coins_notice_before_the_page()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        // With no coins the purchase below must be refused, which is what brings up the notice.
        game.Store.SetInt("CoinsController", 0);
        ShopMenu menu = game.Scene.FindObjectOfType<ShopMenu>()!;
        menu.Open(0);
        game.Scene.FindObjectOfType<Board_Selection>()!.Board_Selected_Buy_Button_Pressed(7);
        SceneObject notice = game.Scene.Find("ErrorPanel")!;

        PressEscape(game);

        Assert.False(notice.ActiveInHierarchy);
        // The same press must not go on to close the page under the notice.
        Assert.True(menu.pages[0].ActiveInHierarchy);
    }

    [Fact]
    public void The_top_bar_leaves_with_the_menu_for_a_match_and_comes_back_with_it()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        GameManager m = GameManager.Instance;
        ShopMenu menu = game.Scene.FindObjectOfType<ShopMenu>()!;
        CharacterSelection chooser = m.characterSelection.GetComponent<CharacterSelection>()!;

        chooser.MultiplayerSelected();
        chooser.Play();
        game.Frames(1);
        Assert.False(menu.bar.ActiveInHierarchy);

        // The popup's handler is called directly, without pausing first; what matters here is the
        // return to the menu.
        m.pause.GetComponent<Pause>()!.MainMenuClicked();
        game.Frames(1);
        Assert.True(menu.bar.ActiveInHierarchy);
    }

    private static void PressEscape(HeadlessGame game)
    {
        game.Input = new InputFrame { KeysDown = { Key.Escape } };
        game.Frames(1);
        // Without this release the key would still be down in later frames.
        game.Input = InputFrame.Empty;
        game.Frames(1);
    }
}
