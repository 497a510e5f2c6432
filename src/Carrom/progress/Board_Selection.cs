using Carrom.Engine;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>The board shop: eight boards to buy with coins and, once owned, to select.</summary>
public sealed class Board_Selection : Behaviour
{
    public GameManager GM = null!;
    public List<int> Board_Prices = [];
    public SceneObject ErrorPanel = null!;
    public List<Button> BuyButton = [];
    public List<SceneObject> UnlockButton = [];

    /// <summary>Puts board <paramref name="index"/> on the tables. Only owned boards offer this.</summary>
    public void Board_Selected(int index)
    {
        SavedState.Store.SetInt(Keys.Board, index);
        GM.Selected_Board();
        ShopItems.MarkInUse(GM.BoardMaterial, GM.Board, UnlockButton);
    }

    /// <summary>Buys board <paramref name="index"/> when the coins are there; buying does not select it.</summary>
    public void Board_Selected_Buy_Button_Pressed(int index)
    {
        if (Purchase.TryBuy(index, Board_Prices, Keys.BoardOwned, ErrorPanel, GM))
        {
            StartShop();
        }
    }

    protected override void Start() => StartShop();

    private void StartShop()
    {
        GM = Resolve<GameManager>();
        ShopItems.EnsureKeys(Keys.BoardOwned);
        ShopItems.ShowOwned(Keys.BoardOwned, BuyButton, UnlockButton);
        ShopItems.MarkInUse(GM.BoardMaterial, GM.Board, UnlockButton);
    }
}
