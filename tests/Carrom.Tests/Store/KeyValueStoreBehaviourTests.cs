/*
 * Pins down the contract that a key-value store must keep, with each test run once for every store
 * kind that StoreHarness.All supplies. A test writes through the harness, calls Settle, and then
 * reads harness.Store again, so the checks do not rely on the earlier instance still being the
 * current one. Together the tests fix what a missing key gives, how integers and text share one
 * key, how grouped sets behave, and which arguments are refused.
 */
namespace Carrom.Tests.Store;

/// <summary>What every store promises, run against each of them.</summary>
public sealed class KeyValueStoreBehaviourTests
{
    [Theory]
    [MemberData(nameof(StoreHarness.All), MemberType = typeof(StoreHarness))]
    public void MissingKeysGiveTheDefaults(string kind)
    {
        using var harness = new StoreHarness(kind);
        // An unrelated key is written first, so the defaults are tested on a store that is not
        // empty.
        harness.Store.SetInt("other", 5);
        harness.Settle();

        var store = harness.Store;
        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        // The caller's default comes back as given; without one, a missing integer reads as 0 and
        // missing text as an empty string.
        Assert.Equal(7, store.GetInt("coins", 7));
        Assert.Equal("", store.GetString("name"));
        Assert.Empty(harness.Log);
    }

    [Theory]
    [MemberData(nameof(StoreHarness.All), MemberType = typeof(StoreHarness))]
    public void SetsMadeTogetherAreSeenAtOnceAndAllKeptEvenWhenTheWorkThrows(string kind)
    {
        using var harness = new StoreHarness(kind);
        var store = harness.Store;
        // Assert.Throws accepts exactly this exception type, so a failed Assert.Equal inside the
        // work would still fail the test.
        Assert.Throws<InvalidOperationException>(() => store.SetTogether(() =>
        {
            store.SetInt("coins", 40);
            Assert.Equal(40, store.GetInt("coins"));
            // A group inside a group must neither fail nor end the outer one early.
            store.SetTogether(() => store.SetInt("Board3", 1));
            store.SetString("name", "Asha");
            throw new InvalidOperationException("stop");
        }));
        // A set after the throw shows that the broken-off group was closed and that later sets are
        // still kept.
        store.SetInt("after", 1);
        harness.Settle();

        Assert.Equal(40, harness.Store.GetInt("coins"));
        Assert.Equal(1, harness.Store.GetInt("Board3"));
        Assert.Equal("Asha", harness.Store.GetString("name"));
        Assert.Equal(1, harness.Store.GetInt("after"));
    }

    [Theory]
    [MemberData(nameof(StoreHarness.All), MemberType = typeof(StoreHarness))]
    public void StoredZeroAndEmptyStringWinOverDefaults(string kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("coins", 0);
        harness.Store.SetString("name", "");
        harness.Settle();

        var store = harness.Store;
        Assert.True(store.HasKey("coins"));
        Assert.True(store.HasKey("name"));
        // The default of 7 tells a stored 0 apart from a missing key, which would give 7.
        Assert.Equal(0, store.GetInt("coins", 7));
        Assert.Equal("", store.GetString("name"));
    }

    [Theory]
    [MemberData(nameof(StoreHarness.All), MemberType = typeof(StoreHarness))]
    public void ValuesComeBackExactly(string kind)
    {
        // The ends of the int range catch a store that narrows or clips values; the texts below
        // try quoting, SQL, characters outside ASCII, line breaks and length.
        int[] numbers = [int.MinValue, -1, 1, 1_000_000, int.MaxValue];
        string[] texts =
        [
            "O'Brien \"the striker\"",
            "'; DROP TABLE prefs; --",
            "Ünïcødé 名前 🎯",
            "two\nlines\tand a tab",
            new string('x', 20_000),
        ];
        using var harness = new StoreHarness(kind);
        for (var i = 0; i < numbers.Length; i++)
        {
            harness.Store.SetInt($"number{i}", numbers[i]);
        }

        for (var i = 0; i < texts.Length; i++)
        {
            harness.Store.SetString($"text{i}", texts[i]);
        }

        harness.Settle();

        // The default of 42 is not among the numbers, so a lost value cannot pass for a stored
        // one.
        Assert.Equal(numbers, numbers.Select((_, i) => harness.Store.GetInt($"number{i}", 42)));
        Assert.Equal(texts, texts.Select((_, i) => harness.Store.GetString($"text{i}")));
    }

    [Theory]
    [MemberData(nameof(StoreHarness.All), MemberType = typeof(StoreHarness))]
    public void SettingOneKindReplacesTheOther(string kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("becomesText", 42);
        harness.Store.SetString("becomesText", "hello");
        harness.Store.SetString("becomesNumber", "hello");
        harness.Store.SetInt("becomesNumber", 42);
        harness.Store.SetInt("backAndForth", 1);
        harness.Store.SetString("backAndForth", "two");
        harness.Store.SetInt("backAndForth", 3);
        harness.Settle();

        var store = harness.Store;
        Assert.True(store.HasKey("becomesText"));
        Assert.Equal("hello", store.GetString("becomesText"));
        // A key holding text counts as missing when read as an integer: the caller's 7 comes back,
        // or 0 when no default is given.
        Assert.Equal(7, store.GetInt("becomesText", 7));
        Assert.Equal(0, store.GetInt("becomesText"));
        Assert.Equal(42, store.GetInt("becomesNumber", 7));
        Assert.Equal("", store.GetString("becomesNumber"));
        Assert.Equal(3, store.GetInt("backAndForth"));
        Assert.Equal("", store.GetString("backAndForth"));
    }

    [Theory]
    [MemberData(nameof(StoreHarness.All), MemberType = typeof(StoreHarness))]
    public void KeysAreCaseSensitive(string kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("Coins", 1);
        harness.Store.SetInt("coins", 2);
        harness.Store.SetString("COINS", "three");
        harness.Settle();

        var store = harness.Store;
        Assert.Equal(1, store.GetInt("Coins"));
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal("three", store.GetString("COINS"));
        // COINS holds text, so 0 is right; a 1 or 2 here would mean that it was mixed up with
        // Coins or coins.
        Assert.Equal(0, store.GetInt("COINS"));
        Assert.False(store.HasKey("cOiNs"));
    }

    [Theory]
    [MemberData(nameof(StoreHarness.All), MemberType = typeof(StoreHarness))]
    public void NullKeysAndValuesAreRefused(string kind)
    {
        using var harness = new StoreHarness(kind);
        var store = harness.Store;

        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!, 7));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("name", null!));
        // The refused null value must not leave its key behind.
        Assert.False(store.HasKey("name"));
    }
}
