/*
 * Builds three full-screen pages, a top bar over them and a shared notice, and wires them to the
 * game's components. Build first puts the bar's component and the page menu on one holder, since
 * later steps need both. Each page registers with the menu as it is created, and the tabs open
 * pages by that index. The shop components supply the click callbacks for their cards and then
 * receive the finished buttons back.
 */
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Shell;
using static Carrom.Setup.Ui;

namespace Carrom.Setup;

/// <summary>Builds the shops and what goes with them, in drawing order: the board shop, striker shop and
/// players pages, then the top bar over them (coins, the page tabs, name and avatar), then the notice
/// shown when the coins are short.</summary>
internal static class ShopSetup
{
    /// <summary>
    /// A label's index is also its page's index in menu.pages, so this order must match the order
    /// in which Build creates the pages: 0 boards, 1 strikers, 2 players.
    /// </summary>
    private static readonly string[] TabLabels = ["Boards", "Strikers", "Players"];

    public static void Build(Scene scene, GameManager m)
    {
        // The holder needs both components before the rest runs: Page adds to the menu's list and
        // TopBar fetches UpperBar from the holder.
        SceneObject holder = scene.Create("upperBar");
        scene.Dependencies.Provide(holder.AddComponent(new UpperBar()));
        ShopMenu menu = holder.AddComponent(new ShopMenu());

        // The page builder reads one price for each look by index, so the price list needs at
        // least as many entries as m.BoardMaterial.
        Board_Selection boards = Page(scene, "boardShop", menu).AddComponent(new Board_Selection { Board_Prices = Prices.Boards() });
        ShopCards boardCards = ShopPageBuilder.Build(scene, boards.SceneObject, "Boards", m.BoardMaterial, boards.Board_Prices,
            "shop-board-", boards.Board_Selected_Buy_Button_Pressed, boards.Board_Selected, menu.Back);
        (boards.BuyButton, boards.UnlockButton) = (boardCards.BuyButtons, boardCards.UnlockObjects);

        Striker_Selection strikers = Page(scene, "strikerShop", menu).AddComponent(new Striker_Selection { Striker_Prices = Prices.Strikers() });
        ShopCards strikerCards = ShopPageBuilder.Build(scene, strikers.SceneObject, "Strikers", m.StrikerMaterial, strikers.Striker_Prices,
            "shop-striker-", strikers.Striker_Selected_Buy_Button_Pressed, strikers.Striker_Selected, menu.Back);
        (strikers.BuyButton, strikers.UnlockButton) = (strikerCards.BuyButtons, strikerCards.UnlockObjects);

        SceneObject players = Page(scene, "avatarSelection", menu, new Color(0, 0, 0, 0.5f));
        PlayersPageBuilder.Build(scene, players, players.AddComponent(new Avatar_Selection()), m.Avatar_Sprite, menu.Back);

        TopBar(scene, holder, m, menu);
        // Created last so it is drawn over the pages and bar; both shops hold the same object, so
        // hiding it for one hides it for both.
        SceneObject error = ErrorPanel(scene);
        boards.ErrorPanel = error;
        strikers.ErrorPanel = error;
    }

    /// <summary>
    /// Adds the page to the menu in call order, which fixes its tab index; with no background given
    /// the screen is clear, so the table stays visible behind it.
    /// </summary>
    private static SceneObject Page(Scene scene, string name, ShopMenu menu, Color? background = null)
    {
        SceneObject page = Screen(scene, name, background ?? Color.Clear);
        menu.pages.Add(page);
        return page;
    }

    private static void TopBar(Scene scene, SceneObject holder, GameManager m, ShopMenu menu)
    {
        SceneObject bar = scene.Create("Top bar", holder);
        bar.AddComponent(new Panel { Background = PanelColor, CornerRadius = 22f }).Place(At(0.5f, 0f), At(0, 44), At(1240, 68));
        menu.bar = bar;
        Picture(scene, "Coin", bar, "coin", At(0f, 0.5f), At(44, 0), At(46, 46));
        m.TotalCoins = Label(scene, "TotalCoins", bar, "0", At(0f, 0.5f), At(150, 0), At(160, 50), HeadingSize, TextAlign.Left);
        m.TotalCoins.Color = GoldColor;
        UpperBar upper = holder.GetComponent<UpperBar>()!;
        Button(scene, "FreeCoins", bar, "Free Coins", At(0f, 0.5f), At(300, 0), At(136, 50), upper.FreeCoins, CalmColor);
        for (int i = 0; i < TabLabels.Length; i++)
        {
            // A copy for each pass, because the lambda runs on a later click; capturing i itself
            // would make every tab open index 3.
            int page = i;
            // Offsets come out as -165, 0 and 165, which centres three tabs of width 150 with gaps
            // of 15; another tab would need a new offset.
            menu.tabs.Add(Button(scene, TabLabels[i], bar, TabLabels[i], At(0.5f, 0.5f), At((i - 1) * 165f, 0), At(150, 50),
                () => menu.Open(page), CalmColor));
        }
        m.UserName = Label(scene, "UserName", bar, "", At(1f, 0.5f), At(-190, 0), At(260, 50), BodySize, TextAlign.Right);
        m.Avatar_Image.Add(Picture(scene, "Avatar", bar, "avatar-0", At(1f, 0.5f), At(-36, 0), At(52, 52)));
    }

    private static SceneObject ErrorPanel(Scene scene)
    {
        SceneObject panel = Popup(scene, "ErrorPanel", At(480, 270), out SceneObject card);
        Title(scene, card, "Not enough coins", top: 60f, size: HeadingSize);
        Label(scene, "Hint", card, "Win arcade levels to earn more.", At(0.5f, 0f), At(0, 120), At(440, 40), BodySize).Color = MutedColor;
        Button(scene, "OK", card, "OK", At(0.5f, 1f), At(0, -58), At(180, 70), () => panel.SetActive(false), hotkey: Key.Escape);
        return panel;
    }
}
