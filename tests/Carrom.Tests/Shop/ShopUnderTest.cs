using Carrom.Engine;
using Carrom.Progress;
using Carrom.Shell;

namespace Carrom.Tests.Shop;

/// <summary>The board shop or the striker shop seen the same way, so one table of cases covers both.</summary>
internal sealed class ShopUnderTest
{
    private ShopUnderTest(string kind, SceneObject page, List<int> prices, List<Button> buy, List<SceneObject> unlock,
        Action<int> purchase, Action<int> select, Func<GameManager, List<Material>> looks, Func<GameManager, SceneObject[]> dressed)
    {
        Kind = kind;
        Page = page;
        Prices = prices;
        BuyButtons = buy;
        UnlockObjects = unlock;
        Buy = purchase;
        Select = select;
        Looks = looks;
        Dressed = dressed;
    }

    public string Kind { get; }

    public SceneObject Page { get; }

    public List<int> Prices { get; }

    public List<Button> BuyButtons { get; }

    public List<SceneObject> UnlockObjects { get; }

    public Action<int> Buy { get; }

    public Action<int> Select { get; }

    /// <summary>The looks on offer, in shop order.</summary>
    public Func<GameManager, List<Material>> Looks { get; }

    /// <summary>The objects whose first child wears the selected look.</summary>
    public Func<GameManager, SceneObject[]> Dressed { get; }

    /// <summary>The ownership key of item <paramref name="n"/> (1 to 8).</summary>
    public string OwnedKey(int n) => $"{Kind}{n}";

    /// <summary>The key holding the selected index.</summary>
    public string SelectedKey => Kind;

    /// <summary>The shop of <paramref name="kind"/> ("Board" or "Striker") in the running game; not yet opened.</summary>
    public static ShopUnderTest Find(Scene scene, string kind)
    {
        if (kind == "Board")
        {
            Board_Selection b = scene.FindObjectOfType<Board_Selection>(includeInactive: true)!;
            return new ShopUnderTest(kind, b.SceneObject, b.Board_Prices, b.BuyButton, b.UnlockButton,
                b.Board_Selected_Buy_Button_Pressed, b.Board_Selected, m => m.BoardMaterial, m => [m.Board, m.AIBoard, m.onlineBoard]);
        }
        Striker_Selection s = scene.FindObjectOfType<Striker_Selection>(includeInactive: true)!;
        return new ShopUnderTest(kind, s.SceneObject, s.Striker_Prices, s.BuyButton, s.UnlockButton,
            s.Striker_Selected_Buy_Button_Pressed, s.Striker_Selected, m => m.StrikerMaterial,
            m => [m.FreeStriker, m.OfflineStriker, m.AIStriker, m.onlineStriker]);
    }

    /// <summary>Opens the shop's page from the top bar, as its tab does.</summary>
    public void Open(Scene scene)
    {
        ShopMenu menu = scene.FindObjectOfType<ShopMenu>()!;
        menu.Open(menu.pages.IndexOf(Page));
    }
}
