/*
 * Puts a value into an in-memory store, starts a game on that store and compares what the store,
 * the screen and the log hold afterwards. Unusable values must be replaced by a default with one
 * log line, while usable ones must stay without any. Other tests cover the limits of the coin
 * count and a very long name. Values must be stored before HeadlessGame.Start, because the launch
 * is what reads them.
 */
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Shell;

/// <summary>A healthy file holding a value the game cannot use: the launch goes on with the key's
/// default, which is written back with one log line.</summary>
public sealed class StoredValueTests
{
    /// <summary>
    /// The last two rows are the highest usable choices, 7 for a board and 9 for an avatar, next to
    /// the first unusable ones, 8 and 10. The text "3" is refused although it looks like a valid
    /// number, because the kind is wrong.
    /// </summary>
    [Theory]
    [InlineData("Board", 8, 0)]
    [InlineData("Board", 42, 0)]
    [InlineData("Board", "3", 0)]
    [InlineData("Striker", -1, 0)]
    [InlineData("Striker", int.MinValue, 0)]
    [InlineData("AvatarP1", 99, 0)]
    [InlineData("AvatarP2", 10, 0)]
    [InlineData("Board", 7, 7)]
    [InlineData("AvatarP1", 9, 9)]
    public void A_stored_choice_that_is_no_option_shows_the_first_one_and_is_put_back(string key, object stored, int shown)
    {
        var store = new MemoryKeyValueStore();
        Store(store, key, stored);

        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });

        Assert.Equal(shown, ShownChoice(key));
        // The fallback of -1 tells a key written back as 0 from a key that is missing.
        Assert.Equal(shown, store.GetInt(key, -1));
        // Compares boxed values, so the text "3" differs from the number 0 and expects one log
        // line, while 7 against 7 expects none.
        bool wasBad = !Equals(stored, shown);
        Assert.Equal(wasBad ? 1 : 0, LogLinesAbout(key).Count);
    }

    [Theory]
    [InlineData("CoinsController", "lots", 100)]
    [InlineData("CoinsController", -500, 100)]
    [InlineData("UserName", 5, "Your Name")]
    [InlineData("IsSoundOn", "maybe", "True")]
    [InlineData("IsMusicOn", 0, "True")]
    [InlineData("TotalGamesPlayed", -1, 0)]
    [InlineData("LoseGames", "none", 0)]
    [InlineData("Wins", -3, 0)]
    public void Any_other_stored_value_of_the_wrong_kind_or_range_gives_way_to_the_default(string key, object stored, object putBack)
    {
        var store = new MemoryKeyValueStore();
        Store(store, key, stored);

        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });
        GameStats stats = GameManager.Instance.SceneObject.GetComponent<GameStats>()!;
        // The result is thrown away; only the reading matters, so that the statistics have been
        // asked for before their keys are checked.
        _ = stats.Wins;

        // The type of the expected value picks the getter. The odd fallback matches no expected
        // number, so a missing key cannot pass for a default of 0 or 100.
        object now = putBack is int ? store.GetInt(key, -12345) : store.GetString(key);
        Assert.Equal(putBack, now);
        string line = Assert.Single(LogLinesAbout(key));
        Assert.Contains("put back", line);
        // The statistics keys have no shown value here, so they are checked in the store and the
        // log only.
        if (ShownValue(key) is { } seen)
        {
            Assert.Equal(Convert.ToString(putBack, System.Globalization.CultureInfo.InvariantCulture), seen);
        }
    }

    /// <summary>
    /// The last row shows that a video is worth 50 coins. From 2,147,483,600 that would make
    /// 2,147,483,650, which is 3 above int.MaxValue and would wrap to a negative number; the count
    /// must stop at the maximum instead. At the other end, 3 coins do not cover the practice price
    /// and must end at 0.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, "free coins video", int.MaxValue)]
    [InlineData(int.MaxValue, "free coins video", int.MaxValue)]
    [InlineData(2_147_483_640, "arcade reward", int.MaxValue)]
    [InlineData(3, "practice price", 0)]
    [InlineData(1_000, "free coins video", 1_050)]
    public void Adding_to_the_coins_stops_at_their_bounds_and_never_wraps(int coins, string change, int left)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("CoinsController", coins);
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });

        switch (change)
        {
            case "free coins video":
                // Must be set before the completion call, which takes no argument to say what the
                // video was for.
                GameManager.Instance.currentMode = Carrom.Progress.UpperBar.FreeCoinsMode;
                Carrom.Progress.UpperBar.Instance.RewardedVideoComplete();
                break;
            case "arcade reward":
                GameManager.Instance.LevelComplete();
                break;
            default:
                GameManager.Instance.PracticeModePrice();
                break;
        }

        Assert.Equal(left, store.GetInt("CoinsController"));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.TotalCoins.Value);
    }

    [Fact]
    public void A_stored_name_of_megabytes_is_shown_cut_to_what_a_name_field_takes()
    {
        var store = new MemoryKeyValueStore();
        string huge = "Ravi" + new string('x', 4 << 20);
        store.SetString("UserName", huge);
        store.SetString("PlayerName", huge);

        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = store });

        // The text is 4 and then 4,194,304 characters long; the field shows the first 20, "Ravi"
        // and sixteen x's.
        Assert.Equal(huge[..20], GameManager.Instance.UserName.Value);
        // The player's stored name is theirs: reading it never rewrites it.
        Assert.Equal(huge, store.GetString("UserName"));
    }

    /// <summary>
    /// InlineData hands values over as object. Whatever is not an int must be a string, or the cast
    /// throws.
    /// </summary>
    private static void Store(MemoryKeyValueStore store, string key, object value)
    {
        if (value is int number)
        {
            store.SetInt(key, number);
        }
        else
        {
            store.SetString(key, (string)value);
        }
    }

    private static int ShownChoice(string key)
    {
        GameManager manager = GameManager.Instance;
        // Works backwards from what is displayed to its place in the list of options; a look that
        // is not in the list gives -1 and fails the comparison. For AvatarP1, Distinct and Single
        // also demand that player one's images all show the same picture.
        return key switch
        {
            "Board" => manager.BoardMaterial.IndexOf(manager.Board.FirstChild!.GetComponent<Renderer>()!.Material),
            "Striker" => manager.StrikerMaterial.IndexOf(manager.OfflineStriker.FirstChild!.GetComponent<Renderer>()!.Material),
            "AvatarP1" => manager.Avatar_Sprite.IndexOf(Assert.Single(manager.Avatar_Image.Select(image => image.PictureId).Distinct())!),
            "AvatarP2" => manager.Avatar_Sprite.IndexOf(manager.Avatar_Image_Player2.PictureId!),
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a stored choice"),
        };
    }

    // What the player sees of a key, for the keys shown so far.
    private static string? ShownValue(string key) => key switch
    {
        "CoinsController" => GameManager.Instance.TotalCoins.Value,
        "UserName" => GameManager.Instance.UserName.Value,
        "IsSoundOn" => SoundManager.Instance.toggle1.ToString(),
        "IsMusicOn" => SoundManager.Instance.toggle2.ToString(),
        _ => null,
    };

    /// <summary>
    /// The key is searched for with its quotes, so a line that merely contains the same letters
    /// does not count. The cast relies on the headless game logging to memory.
    /// </summary>
    private static List<string> LogLinesAbout(string key) =>
        ((MemoryDebugLog)Platform.Log).Lines.Where(line => line.Contains($"'{key}'", StringComparison.Ordinal)).ToList();
}
