using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>The striker shop: eight strikers to buy with coins and, once owned, to select.</summary>
public sealed class Striker_Selection : Behaviour
{
    public GameManager GM = null!;
    public List<int> Striker_Prices = [];
    public SceneObject ErrorPanel = null!;
    public List<Button> BuyButton = [];
    public List<SceneObject> UnlockButton = [];

    /// <summary>Gives striker <paramref name="index"/> to the strikers. Only owned strikers offer this.</summary>
    public void Striker_Selected(int index)
    {
        SavedState.Store.SetInt(Keys.Striker, index);
        GM.Selected_Striker();
        ShopItems.MarkInUse(GM.StrikerMaterial, GM.FreeStriker, UnlockButton);
    }

    /// <summary>Buys striker <paramref name="index"/> when the coins are there; buying does not select it.</summary>
    public void Striker_Selected_Buy_Button_Pressed(int index)
    {
        if (Purchase.TryBuy(index, Striker_Prices, Keys.StrikerOwned, ErrorPanel, GM))
        {
            StartShop();
        }
    }

    protected override void Start() => StartShop();

    private void StartShop()
    {
        GM = Resolve<GameManager>();
        ShopItems.EnsureKeys(Keys.StrikerOwned);
        // As in the board shop, only owned strikers show their select control: showing it beside keys
        // just created as "not owned" would hand out every striker free.
        ShopItems.ShowOwned(Keys.StrikerOwned, BuyButton, UnlockButton);
        ShopItems.MarkInUse(GM.StrikerMaterial, GM.FreeStriker, UnlockButton);
    }
}
