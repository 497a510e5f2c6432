/*
 * Checks that purchases survive a sudden kill, by running PurchaseLoop in a child process and
 * killing it at varied moments. For each kill the child gets a new database, reports that it is
 * buying, and is stopped after a short delay. The test then opens the file itself and adds the
 * coins left to the prices of the items owned, which must equal the loop's budget.
 */
using System.Diagnostics;
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Tests.Shop;

namespace Carrom.Tests.Store;

/// <summary>A game killed outright in the middle of buying never leaves coins spent on an item it does not own.</summary>
public sealed class KilledPurchaseTests : IDisposable
{
    private const int Kills = 24;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void After_a_kill_during_purchases_the_coins_and_what_is_owned_always_agree()
    {
        Dictionary<string, int> prices = PricesByKey();
        // The fixed seed repeats the same delays of 5 to 249 ms on each run, though not the exact
        // purchase that gets interrupted.
        var random = new Random(13);
        for (int kill = 1; kill <= Kills; kill++)
        {
            string path = _folder.File($"prefs-{kill}.db");
            using (Process game = StartBuying(path))
            {
                Thread.Sleep(random.Next(5, 250));
                Assert.False(game.HasExited, $"kill {kill}: the purchase loop ended by itself");
                game.Kill();
                // Kill only asks for the end, so the wait is needed before the file is opened
                // here.
                game.WaitForExit();
            }

            using var store = new SqliteKeyValueStore(path);
            int coins = store.GetInt("CoinsController");
            string[] owned = [.. prices.Keys.Where(key => store.GetInt(key) == 1)];
            int paid = owned.Sum(key => prices[key]);
            Assert.True(coins + paid == PurchaseLoop.Budget,
                $"kill {kill}: {coins} coins left and {string.Join(", ", owned)} owned, worth {paid}: "
                + $"{PurchaseLoop.Budget - coins - paid} coins spent on nothing");
        }
    }

    /// <summary>
    /// Prices come from the shops of a game started in this process on a memory store. List
    /// positions start at 0 and ownership keys at 1, so Prices[2] of the Board shop goes with
    /// Board3.
    /// </summary>
    private static Dictionary<string, int> PricesByKey()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = new MemoryKeyValueStore() });
        return PurchaseLoop.Shops
            .Select(kind => ShopUnderTest.Find(game.Scene, kind))
            .SelectMany(shop => shop.Prices.Select((price, i) => (Key: shop.OwnedKey(i + 1), Price: price)))
            .ToDictionary(item => item.Key, item => item.Price);
    }

    private static Process StartBuying(string path)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in (string[])["exec", typeof(PurchaseLoop).Assembly.Location, PurchaseLoop.Verb, path])
        {
            start.ArgumentList.Add(arg);
        }
        Process game = Process.Start(start)!;
        // Only a kill while purchases run tests anything.
        string? line = game.StandardOutput.ReadLine();
        // ReadLine gives null if the child ends without printing, and that fails here too.
        Assert.True(line == PurchaseLoop.Started, $"the purchase loop did not start: {line}");
        return game;
    }
}
