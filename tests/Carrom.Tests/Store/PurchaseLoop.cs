using Carrom.Engine;
using Carrom.Services;
using Carrom.Setup;
using Carrom.Tests.Shop;

namespace Carrom.Tests.Store;

/// <summary>
/// A game that buys every board and striker through the shops, then takes them all back with the coins
/// in one commit, over and over until it is killed. At any moment what is on disk must add up:
/// <see cref="Budget"/> equals the coins plus the prices of what is owned.
/// </summary>
internal static class PurchaseLoop
{
    public const string Verb = "buy-until-killed";
    public const string Started = "buying";
    public const int Budget = 1_000_000;
    public static readonly string[] Shops = ["Board", "Striker"];

    public static int Run(string path)
    {
        using var store = new SqliteKeyValueStore(path);
        StartOver(store);
        store.Flush();
        OutsideServices headless = OutsideServices.Headless(_ => { });
        var outside = new OutsideServices
        {
            Ads = headless.Ads,
            Toast = headless.Toast,
            Web = headless.Web,
            Reachability = headless.Reachability,
            Notifications = headless.Notifications,
            Analytics = new SlowAnalytics(),
        };
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store, Outside = outside });
        ShopUnderTest[] shops = [.. Shops.Select(kind => ShopUnderTest.Find(game.Scene, kind))];
        foreach (ShopUnderTest shop in shops)
        {
            shop.Open(game.Scene);
        }
        Console.WriteLine(Started);
        while (true)
        {
            foreach (ShopUnderTest shop in shops)
            {
                for (int i = 0; i < shop.Prices.Count; i++)
                {
                    shop.Buy(i);
                }
            }
            StartOver(store);
        }
    }

    private static void StartOver(IKeyValueStore store) => store.SetTogether(() =>
    {
        store.SetInt("CoinsController", Budget);
        foreach (string kind in Shops)
        {
            for (int n = 1; n <= 8; n++)
            {
                store.SetInt($"{kind}{n}", 0);
            }
        }
    });

    /// <summary>Events that take a moment each, as the window's event log does writing its file.</summary>
    private sealed class SlowAnalytics : IAnalytics
    {
        public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) => Thread.Sleep(1);
    }
}
