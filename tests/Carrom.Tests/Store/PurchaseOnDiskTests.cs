/*
 * Checks the order of a purchase: its coins and its item must be committed before analytics hear
 * of it. The game runs on a real SQLite file with the headless services, except that
 * DiskAtEachEvent takes the place of analytics. During each purchase event it reads the file
 * through its own connection, and the test compares those readings after the purchase.
 */
using Carrom.Engine;
using Carrom.Services;
using Carrom.Setup;
using Carrom.Tests.Shop;
using Microsoft.Data.Sqlite;

namespace Carrom.Tests.Store;

/// <summary>What analytics hear of a purchase has already happened on disk.</summary>
public sealed class PurchaseOnDiskTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void When_the_purchase_events_are_sent_the_coins_and_the_item_are_already_on_disk()
    {
        string path = _folder.File("prefs.db");
        using var store = new SqliteKeyValueStore(path);
        var analytics = new DiskAtEachEvent(path);
        OutsideServices headless = OutsideServices.Headless(_ => { });
        var outside = new OutsideServices
        {
            Ads = headless.Ads,
            Toast = headless.Toast,
            Web = headless.Web,
            Reachability = headless.Reachability,
            Notifications = headless.Notifications,
            Analytics = analytics,
        };
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store, Outside = outside });
        store.SetInt("CoinsController", 5_000);
        ShopUnderTest shop = ShopUnderTest.Find(game.Scene, "Board");
        shop.Open(game.Scene);

        // Index 2 is the third board, whose ownership key is Board3.
        shop.Buy(2);

        int left = 5_000 - shop.Prices[2];
        // Both events must see the same finished state, in this order. Seen is read straight after
        // Buy, so the events must be sent before Buy returns.
        Assert.Equal([("spend_virtual_currency", left, 1), ("item_updrade", left, 1)], analytics.Seen);
    }

    private sealed class DiskAtEachEvent(string path) : IAnalytics
    {
        public List<(string Name, long Coins, long Owned)> Seen { get; } = [];

        public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters)
        {
            if (name is "spend_virtual_currency" or "item_updrade")
            {
                Seen.Add((name, OnDisk("CoinsController"), OnDisk("Board3")));
            }
        }

        private long OnDisk(string key)
        {
            // A separate connection sees only committed data, so values still in the store's
            // memory or in an open transaction do not count.
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            // SQLite integers arrive as long; a missing row or a value of another type becomes -1,
            // which cannot match the expected ownership of 1.
            return command.ExecuteScalar() is long value ? value : -1;
        }
    }
}
