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
        if (SavedState.GetInt(Keys.CoinsController, 0) < price)
        {
            errorPanel.SetActive(true);
            return false;
        }
        bool givesItem = index is >= 0 and < ShopItems.Count;
        // The coins and the item land on disk in one commit: a crash between them would charge for nothing.
        SavedState.Store.SetTogether(() =>
        {
            SavedState.AddInt(Keys.CoinsController, -price);
            if (givesItem)
            {
                SavedState.Store.SetInt(ownedKey(index + 1), 1);
            }
        });
        manager.Reset();
        CustomAnalytics.spent_virtual_currency(GameManager.Coins, price);
        if (givesItem)
        {
            CustomAnalytics.upgrade_item(ownedKey(index + 1), "bought");
        }
        return true;
    }
}
