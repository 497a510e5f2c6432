using Carrom.Engine;
using Carrom.Services;
using Carrom.Shell;

namespace Carrom.Progress;

/// <summary>A purchase in the board or striker shop, which differ only in their prices and keys.</summary>
internal static class Purchase
{
    /// <summary>Buys item <paramref name="index"/>: with fewer coins than its price shows
    /// <paramref name="errorPanel"/> and changes nothing; otherwise takes the price, refreshes the top bar
    /// and marks the item owned. Returns whether it was bought.</summary>
    public static bool TryBuy(int index, List<int> prices, Func<int, string> ownedKey, SceneObject errorPanel, GameManager manager)
    {
        int price = prices[index];
        if (SavedState.Store.GetInt(Keys.CoinsController) < price)
        {
            errorPanel.SetActive(true);
            return false;
        }
        SavedState.AddInt(Keys.CoinsController, -price);
        manager.Reset();
        CustomAnalytics.spent_virtual_currency(GameManager.Coins, price);
        if (index is >= 0 and < ShopItems.Count)
        {
            SavedState.Store.SetInt(ownedKey(index + 1), 1);
            CustomAnalytics.upgrade_item(ownedKey(index + 1), "bought");
        }
        return true;
    }
}
