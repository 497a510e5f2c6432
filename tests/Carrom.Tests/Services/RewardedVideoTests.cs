/*
 * Plays rewarded videos from the button press to the payment, in full headless games. A press goes
 * through AdsUtility, which shows a video if one is ready and otherwise shows a toast and asks for
 * a load. The test then ends the video by hand and runs frames, because the ending is posted and
 * pays only when a frame handles it. Coins are read from the store; the extra minute is read from
 * the arcade table's fail panel and countdown. Without stored consent no video is offered, so most
 * tests begin from ConsentGiven.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Services;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Tests.Arcade;

namespace Carrom.Tests.Services;

/// <summary>Rewarded videos through the façade: who is paid, how often, and what happens with no video.</summary>
public sealed class RewardedVideoTests
{
    /// <summary>
    /// Spelled as the game shows it, since the toasts are compared letter for letter.
    /// </summary>
    private const string NoVideo = "No Video is Availble, Please Try Later.";

    [Fact]
    public void Each_free_coins_video_watched_to_the_end_pays_fifty_once()
    {
        using HeadlessGame game = StartWithVideo();
        int coins = game.Store.GetInt(Keys.CoinsController);

        for (int video = 1; video <= 2; video++)
        {
            UpperBar.Instance!.FreeCoins();
            game.Ads.FinishVideo();
            game.Frames(2);
            // Starting from 100 coins, this gives 150 after the first video and 200 after the
            // second. A payment made twice would show up in the first round.
            Assert.Equal(coins + 50 * video, game.Store.GetInt(Keys.CoinsController));
            Assert.Equal((coins + 50 * video).ToString(System.Globalization.CultureInfo.InvariantCulture), GameManager.Instance.TotalCoins.Value);
            // Each completion asks for the next video.
            game.Ads.CompleteLoad();
        }
        Assert.Equal([AdsUtility.RewardedPlacement, AdsUtility.RewardedPlacement], game.Ads.Shown);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using HeadlessGame game = StartWithVideo();
        int coins = game.Store.GetInt(Keys.CoinsController);

        UpperBar.Instance!.FreeCoins();
        game.Ads.CloseVideoEarly();
        game.Frames(2);

        Assert.Equal(coins, game.Store.GetInt(Keys.CoinsController));
    }

    [Fact]
    public void A_video_shown_for_a_caller_that_is_not_a_listener_pays_nothing_and_says_why()
    {
        using HeadlessGame game = StartWithVideo();
        int coins = game.Store.GetInt(Keys.CoinsController);
        // Names a valid offer, so that the caller not being a listener is the only reason left for
        // paying nothing.
        GameManager.Instance.currentMode = UpperBar.FreeCoinsMode;
        int loads = game.Ads.LoadRequests.Count;

        AdsUtility.showRewardedVideo(GameManager.Instance);
        game.Ads.FinishVideo();
        game.Frames(2);

        Assert.Equal(coins, game.Store.GetInt(Keys.CoinsController));
        Assert.Contains("OrvelaUtilities : Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.", Log().Lines);
        // A completion with nobody to pay does not ask for the next video either, unlike a paid
        // one.
        Assert.Equal(loads, game.Ads.LoadRequests.Count);
    }

    [Fact]
    public void A_completed_video_with_no_offer_made_pays_nothing()
    {
        using HeadlessGame game = StartWithVideo();
        int coins = game.Store.GetInt(Keys.CoinsController);
        // The mode is the text "Null", not a null reference, until an offer is pressed.
        Assert.Equal("Null", GameManager.Instance.currentMode);

        // Calls the façade directly and skips FreeCoins, which would have set the mode. The caller
        // is a proper listener, but there is no offer to pay for.
        AdsUtility.showRewardedVideo(UpperBar.Instance);
        game.Ads.FinishVideo();
        game.Frames(2);

        Assert.Equal(coins, game.Store.GetInt(Keys.CoinsController));
    }

    [Fact]
    public void With_no_video_ready_each_press_shows_the_toast_and_asks_for_a_load()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = ConsentGiven() });
        // Lets the launch make its own load request first, so the count taken below holds only
        // what came before the presses.
        game.Frames(2);
        Assert.False(game.Ads.VideoReady);
        int loads = game.Ads.LoadRequests.Count;

        UpperBar.Instance!.FreeCoins();
        UpperBar.Instance.FreeCoins();

        Assert.Equal([NoVideo, NoVideo], game.Toasts);
        // Each press adds a request even though a load may already be running, because
        // LoadRequests counts asks and not loads.
        Assert.Equal(loads + 2, game.Ads.LoadRequests.Count);
        Assert.Empty(game.Ads.Shown);
        // The press sets the mode before it is known whether a video can be shown, and it stays
        // set when none is.
        Assert.Equal(UpperBar.FreeCoinsMode, GameManager.Instance.currentMode);
        Assert.Contains("OrvelaUtilities : Rewarded Button Clicked... NotRewardedVideoAvailable 4", Log().Lines);
    }

    [Fact]
    public void The_extra_minute_is_paid_by_a_video_watched_to_the_end_and_not_by_one_closed_early()
    {
        using var table = new ArcadeTable(level: 0, store: ConsentGiven());
        table.Game.Ads.CompleteLoad();
        table.RunOutOfTime();
        Button extraTime = table.Manager.extraTime;

        extraTime.Click();
        // The press has used up the only loaded video, so after this early close none is ready.
        table.Game.Ads.CloseVideoEarly();
        table.Game.Frames(2);
        Assert.True(table.Manager.LevelFaiil.ActiveSelf, "a video closed early gave the extra minute");

        // Nothing loads the next video after an early close: the next press finds none and asks for one.
        extraTime.Click();
        Assert.Equal([NoVideo], table.Game.Toasts);
        table.Game.Ads.CompleteLoad();
        extraTime.Click();
        table.Game.Ads.FinishVideo();
        table.Game.Frames(2);
        Assert.False(table.Manager.LevelFaiil.ActiveSelf, "a completed video did not give the extra minute");
        // Some of the new minute has already run during the two frames, so the clock reads 00:59
        // and not 01:00.
        Assert.Equal("00:59", table.Shown);
        Assert.True(table.Countdown.Running);
    }

    [Fact]
    public void Before_the_consent_question_is_answered_a_video_button_says_so_and_the_extra_minute_stays_offered()
    {
        // No store is passed, so the consent question is still unanswered at this start.
        using var table = new ArcadeTable(level: 0);
        table.RunOutOfTime();

        table.Manager.extraTime.Click();
        UpperBar.Instance!.FreeCoins();

        Assert.Equal([AdsUtility.ConsentFirst, AdsUtility.ConsentFirst], table.Game.Toasts);
        // The button has to be visible through all its parents as well as active itself, or the
        // player could not press it again after answering.
        Assert.True(table.Manager.LevelFaiil.ActiveSelf && table.Manager.extraTime.SceneObject.ActiveInHierarchy, "the extra minute is no longer offered");
        Assert.Empty(table.Game.Ads.Shown);
    }

    /// <summary>
    /// The reward is fixed when the video starts, not when it ends. Both orders are tried so that
    /// neither offer can win merely by being pressed first or last.
    /// </summary>
    [Theory]
    [InlineData("free coins", "extra minute")]
    [InlineData("extra minute", "free coins")]
    public void A_video_pays_what_it_was_asked_for_even_when_another_offer_is_pressed_while_it_plays(string watched, string pressedMeanwhile)
    {
        using var table = new ArcadeTable(level: 0, store: ConsentGiven());
        table.Game.Ads.CompleteLoad();
        table.RunOutOfTime();
        int coins = table.Game.Store.GetInt(Keys.CoinsController);

        Ask(table, watched);
        // The only video is already playing, so this press gets the one toast expected below and
        // changes the current mode, but must not change what the video pays.
        Ask(table, pressedMeanwhile);
        table.Game.Ads.FinishVideo();
        table.Game.Frames(2);

        Assert.Equal([NoVideo], table.Game.Toasts);
        bool coinsPaid = table.Game.Store.GetInt(Keys.CoinsController) == coins + UpperBar.FreeCoinsReward;
        bool minuteGiven = !table.Manager.LevelFaiil.ActiveSelf && table.Countdown.Running;
        // Comparing the pair checks both sides at once: for "free coins" it must be (true, false),
        // so paying both offers fails just as paying neither does.
        Assert.Equal((watched == "free coins", watched == "extra minute"), (coinsPaid, minuteGiven));
        // The current mode still names the offer pressed last, as it always has.
        Assert.Equal(pressedMeanwhile == "free coins" ? UpperBar.FreeCoinsMode : GameManager.ExtraOneMinute, table.Manager.currentMode);
    }

    private static void Ask(ArcadeTable table, string offer)
    {
        if (offer == "free coins")
        {
            UpperBar.Instance.FreeCoins();
        }
        else
        {
            table.Manager.extraTime.Click();
        }
    }

    /// <summary>
    /// Pairs of plain text and expected link text. A space becomes %20 and not a plus, hex digits
    /// are lower case, and a character outside ASCII is escaped by its UTF-8 bytes, so é gives
    /// %c3%a9. Letters, digits and -_.~*() pass through unchanged.
    /// </summary>
    public static TheoryData<string, string> Escapes() => new()
    {
        { "a b+c", "a%20b%2bc" },
        { "Issues With: Carrom", "Issues%20With%3a%20Carrom" },
        { "x@y.z/?a=1&b=2", "x%40y.z%2f%3fa%3d1%26b%3d2" },
        { "\"'\\!#%$,{}|^[]`;<>", "%22%27%5c%21%23%25%24%2c%7b%7d%7c%5e%5b%5d%60%3b%3c%3e" },
        { "safe-_.~*()09AZaz", "safe-_.~*()09AZaz" },
        { "é\n\t", "%c3%a9%0a%09" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Links_carry_reserved_characters_and_non_ascii_bytes_escaped(string text, string escaped)
    {
        Assert.Equal(escaped, AdsUtility.MyEscapeURL(text));
    }

    [Fact]
    public void The_feedback_mail_and_the_store_page_go_through_the_link_opener()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        var links = (RecordingLinkOpener)Platform.Links;

        AdsUtility.sendFeedbackEmail("help@example.com");
        AdsUtility.openRateApp();

        // Only the subject and body texts are escaped: "With: " becomes "With%3a%20", while the
        // address and the marks that separate the link's parts stay as they are.
        Assert.Equal(
        [
            "mailto:help@example.com?subject=Issues%20With%3a%20Carrom%20Platform%3a%20Desktop&body=Please%20Type%20Your%20Feedback%20Below",
            "https://play.google.com/store/apps/details?id=com.carrom.desktop",
        ], links.Opened);
    }

    // A launched game, of a player who gave consent at an earlier start, whose first video has loaded.
    private static HeadlessGame StartWithVideo()
    {
        HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1, Store = ConsentGiven() });
        // The launch needs frames to reach its first load request. CompleteLoad throws when no
        // load is running, so it cannot come earlier.
        game.Frames(2);
        game.Ads.CompleteLoad();
        Assert.True(game.Ads.VideoReady);
        return game;
    }

    // The advertising service starts with the player's answer, so videos need one.
    private static MemoryKeyValueStore ConsentGiven()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Keys.ConsentValue, Consent.Accepted);
        return store;
    }

    /// <summary>
    /// The cast holds while a headless game is in place, since its log keeps the lines in memory.
    /// </summary>
    private static MemoryDebugLog Log() => (MemoryDebugLog)Platform.Log;
}
