/*
 * Runs the same checks on the board shop and the striker shop, which ShopUnderTest puts behind one
 * set of members. The tests buy, open and select, then compare the coins, the stored keys, the
 * buttons and the materials on the tables. Looks are indexed from 0 while ownership keys are
 * numbered from 1, so look 3 belongs to key 4. Where something has to last, a second game is
 * started on the same store after the first is disposed.
 */
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Shop;

public sealed class ShopTests
{
    [Theory]
    [InlineData("Board", 1, 0, true)]
    [InlineData("Board", 1, -1, false)]
    [InlineData("Board", 7, 0, true)]
    [InlineData("Board", 7, -1, false)]
    [InlineData("Striker", 3, 0, true)]
    [InlineData("Striker", 3, -1, false)]
    public void A_purchase_needs_the_whole_price_and_a_coin_less_changes_nothing(string kind, int index, int coinsOverPrice, bool bought)
    {
        // Read from the price list before the game exists, because the coins must be stored before
        // the start; the shop's own price is compared with it afterwards.
        int price = (kind == "Board" ? Prices.Boards() : Prices.Strikers())[index];
        var store = new MemoryKeyValueStore();
        store.SetInt("CoinsController", price + coinsOverPrice);
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        ShopUnderTest shop = ShopUnderTest.Find(game.Scene, kind);
        Assert.Equal(price, shop.Prices[index]);
        shop.Open(game.Scene);
        // Fetched while still hidden, hence includeInactive, so that it can be checked whether or
        // not the purchase raises it.
        SceneObject notice = game.Scene.Find("ErrorPanel", includeInactive: true)!;

        shop.Buy(index);

        // The rows offer either the exact price, which leaves 0, or one coin less, which must stay
        // untouched at price - 1.
        int left = bought ? 0 : price - 1;
        Assert.Equal(left, store.GetInt("CoinsController"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.TotalCoins.Value);
        Assert.Equal(bought ? 1 : 0, store.GetInt(shop.OwnedKey(index + 1)));
        Assert.Equal(!bought, notice.ActiveSelf);
        Assert.Equal(!bought, shop.BuyButtons[index].SceneObject.ActiveSelf);
        Assert.Equal(bought, shop.UnlockObjects[index].ActiveSelf);
        // Buying never selects.
        Assert.Equal(0, store.GetInt(shop.SelectedKey));
        // The other seven keys must still read 0, which catches a purchase credited to the
        // neighbouring look.
        Assert.All(Enumerable.Range(1, 8).Where(n => n != index + 1), n => Assert.Equal(0, store.GetInt(shop.OwnedKey(n))));
    }

    [Theory]
    [InlineData("Board")]
    [InlineData("Striker")]
    public void The_first_opening_creates_every_key_and_offers_only_the_starting_look(string kind)
    {
        var store = new MemoryKeyValueStore();
        using (HeadlessGame first = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store }))
        {
            ShopUnderTest shop = ShopUnderTest.Find(first.Scene, kind);
            Assert.False(store.HasKey(shop.OwnedKey(1)), "a key was made before the shop opened");

            shop.Open(first.Scene);

            // The fallback of -1 proves that the keys now exist with the value 0; a missing key
            // would read -1.
            Assert.All(Enumerable.Range(1, 8), n => Assert.Equal(0, store.GetInt(shop.OwnedKey(n), -1)));
            // Keys just made as "not owned" must not offer their looks for free.
            Assert.Equal([true, false, false, false, false, false, false, false], shop.UnlockObjects.Select(o => o.ActiveSelf));
            Assert.Equal([false, true, true, true, true, true, true, true], shop.BuyButtons.Select(b => b.SceneObject.ActiveSelf));
            // Marks the fourth look as owned straight in the store, so the second game below must
            // offer index 3 purely from what it reads.
            store.SetInt(shop.OwnedKey(4), 1);
        }

        using HeadlessGame later = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        ShopUnderTest again = ShopUnderTest.Find(later.Scene, kind);
        again.Open(later.Scene);
        Assert.Equal([true, false, false, true, false, false, false, false], again.UnlockObjects.Select(o => o.ActiveSelf));
        Assert.False(again.BuyButtons[3].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("Board", 5)]
    [InlineData("Striker", 6)]
    public void Selecting_an_owned_look_dresses_every_table_and_striker_and_lasts(string kind, int index)
    {
        var store = new MemoryKeyValueStore();
        using (HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store }))
        {
            ShopUnderTest shop = ShopUnderTest.Find(game.Scene, kind);
            // Ownership is written before the page opens, so that opening it already offers this
            // look for selection.
            store.SetInt(shop.OwnedKey(index + 1), 1);
            shop.Open(game.Scene);

            shop.Select(index);

            Assert.Equal(index, store.GetInt(shop.SelectedKey));
            AssertDressed(shop, index);
            Assert.Equal("In use", shop.UnlockObjects[index].GetComponent<Button>()!.Label);
            Assert.Equal("Select", shop.UnlockObjects[0].GetComponent<Button>()!.Label);
        }

        using HeadlessGame later = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        // The shop is not opened in this second game: the stored choice alone must dress the
        // tables at launch.
        AssertDressed(ShopUnderTest.Find(later.Scene, kind), index);
    }

    private static void AssertDressed(ShopUnderTest shop, int index)
    {
        GameManager m = GameManager.Instance;
        Material wanted = shop.Looks(m)[index];
        // Assert.Same asks for the very material object from the list, so another material with
        // equal values would not pass.
        Assert.All(shop.Dressed(m), owner => Assert.Same(wanted, owner.FirstChild!.GetComponent<Renderer>()!.Material));
    }
}
