/*
 * Drives the consent screen and the popup through headless games, then reads the stored answers,
 * the advertising service's initializations and the web requests. Store prepares what an earlier
 * session left behind, and Start fixes the network state before the game runs. Tests about later
 * starts pass one store to two games in turn, so only what was saved carries over.
 */
using Carrom.Engine;
using Carrom.Progress;
using Carrom.Services;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Services;

/// <summary>The consent screen and the consent popup: what each start shows, what each answer stores,
/// how the advertising service is started, and withdrawing.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// Holds no "/t", so it must appear exactly as it was fetched.
    /// </summary>
    private const string PlainPolicy = "We keep what you play on this machine.";

    /// <summary>
    /// Accepted is left out because that start shows no screen; it has a test of its own.
    /// </summary>
    public static TheoryData<int?, bool> StartCases() => new()
    {
        // Stored consent (null: never asked), and whether the network is up.
        { null, true },
        { Consent.Declined, true },
        { null, false },
        { Consent.Declined, false },
    };

    [Theory]
    [MemberData(nameof(StartCases))]
    public void A_player_not_asked_yet_or_who_declined_is_asked_over_the_fetched_text_or_the_local_one_offline(int? stored, bool online)
    {
        using HeadlessGame game = Start(Store(consent: stored), online);
        Consent consent = Screen(game);

        Assert.True(consent.SceneObject.ActiveInHierarchy);
        Assert.Equal("Consent Required!", consent.Heading.Value);
        // The service must stay unstarted until the player has answered.
        Assert.Empty(game.Ads.Initializations);
        if (online)
        {
            WebTextRequest request = Assert.Single(game.Web.Requests);
            Assert.Equal(ConsentSetup.DefaultPrivacyTextAddress, request.Address);
            // While the fetch is pending the player cannot answer, since there is no text to agree
            // to yet.
            Assert.False(consent.AcceptButton.ActiveSelf, "the answers showed before the text");
            request.Succeed(PlainPolicy);
            game.Frames(2);
        }
        // The built-in text is expected after Readable has turned its "/t" marks into breaks; the
        // fetched one is expected unchanged.
        Assert.Equal(online ? PlainPolicy : Consent.Readable(Consent.BuiltInPolicy), consent.mText.Value);
        Assert.All(Answers(consent), button => Assert.True(button.ActiveSelf, button.Name));
    }

    [Fact]
    public void A_first_start_shows_one_consent_card_at_a_time_the_popup_after_the_screen_is_answered()
    {
        using HeadlessGame game = Start(Store(), online: false);
        game.Frames(2);
        Consent consent = Screen(game);
        // The popup is still inactive here, so a search of active objects only would miss it.
        SceneObject popup = game.Scene.Find("GDPRPopup", includeInactive: true)!;
        Assert.True(consent.SceneObject.ActiveInHierarchy);
        Assert.False(popup.ActiveInHierarchy, "the popup's card shows under the consent screen's");

        consent.ConsentAccepted();
        game.Frames(1);

        Assert.False(consent.SceneObject.ActiveSelf);
        Assert.True(popup.ActiveInHierarchy, "the popup's question never came");
    }

    [Fact]
    public void The_built_in_text_shows_its_slash_t_as_a_paragraph_break()
    {
        string shown = Consent.Readable(Consent.BuiltInPolicy);
        Assert.DoesNotContain("/t", shown);
        Assert.Contains("a specific level\n\nWe also want", shown);
        // A "/t" that begins a word inside a web address must survive, so replacing every "/t"
        // would fail here.
        Assert.Equal("see https://a.example/terms", Consent.Readable("see https://a.example/terms"));
    }

    [Fact]
    public void A_player_who_accepted_never_sees_the_screen_and_the_service_starts_with_consent()
    {
        using HeadlessGame game = Start(Store(consent: Consent.Accepted), online: true);

        Assert.False(Screen(game).SceneObject.ActiveSelf);
        // The single true means one start of the service, made with consent and without any answer
        // in this session.
        Assert.Equal([true], game.Ads.Initializations);
        Assert.Empty(game.Web.Requests);
        game.Frames(2);
        // The frames above let the service become ready; the rewarded video is requested after
        // that.
        Assert.Equal([AdsUtility.RewardedPlacement], game.Ads.LoadRequests);
    }

    [Theory]
    [InlineData(true, Consent.Accepted)]
    [InlineData(false, Consent.Declined)]
    public void An_answer_is_stored_closes_the_screen_and_starts_the_service_with_it(bool accept, int stored)
    {
        using HeadlessGame game = Start(Store(), online: false);
        Consent consent = Screen(game);

        ((Action)(accept ? consent.ConsentAccepted : consent.ConsentDeclined))();
        game.Frames(2);

        Assert.Equal(stored, game.Store.GetInt(Keys.ConsentValue));
        Assert.False(consent.SceneObject.ActiveSelf);
        // Declining starts the service as well, but with false; it does not leave it unstarted.
        Assert.Equal([accept], game.Ads.Initializations);
        // The first video is fetched once the service is ready.
        Assert.Equal([AdsUtility.RewardedPlacement], game.Ads.LoadRequests);
    }

    [Fact]
    public void A_fetch_cut_off_by_leaving_the_menu_starts_again_when_the_menu_returns()
    {
        using HeadlessGame game = Start(Store(), online: true);
        // Leaves the menu while the first request is still open, so its reply below arrives with
        // the menu closed.
        GameManager.Instance.mainMenu.GetComponent<MainMenu>()!.PracticeModeClicked();
        game.Web.Requests[0].Succeed(PlainPolicy);
        game.Frames(2);

        GameManager.Instance.pause.GetComponent<Pause>()!.MainMenuClicked();
        // The late reply does not count as a finished fetch: returning to the menu must send a
        // second request.
        Assert.Equal(2, game.Web.Requests.Count);
        game.Web.Requests[1].Fail("offline");
        game.Frames(2);

        // A failed fetch must still bring up the answers, or the player would be stuck on the
        // screen.
        Assert.All(Answers(Screen(game)), button => Assert.True(button.ActiveSelf, button.Name));
    }

    [Fact]
    public void The_popup_asks_until_it_is_accepted_and_confirmed_and_a_later_start_skips_it()
    {
        // Shared by both games, so the second start sees what the first one saved.
        MemoryKeyValueStore store = Store();
        // The first game is disposed at the end of this block, before the second one starts.
        using (HeadlessGame first = Start(store, online: false))
        {
            MainMenu menu = Menu();
            GDPRPopup popup = menu.GDPRPopup.GetComponent<GDPRPopup>()!;
            Assert.True(menu.GDPRPopup.ActiveInHierarchy);
            Assert.Equal(0, store.GetInt(Keys.GDRPEnable));
            Assert.False(popup.AfterOk.ActiveSelf, "the working OK showed before accepting");

            popup.AcceptedButtonClicked();
            // Accepting swaps both buttons for their "after" versions but stores nothing by itself
            // that this test checks; the flag is read after OK.
            Assert.Equal((false, true, false, true),
                (popup.AccetptButton.ActiveSelf, popup.AfterAccetpt.ActiveSelf, popup.OkButton.ActiveSelf, popup.AfterOk.ActiveSelf));
            popup.OnOkButtonClicked();

            Assert.False(menu.GDPRPopup.ActiveSelf);
            Assert.Equal(1, store.GetInt(Keys.GDRPEnable));
            Assert.Equal([true], first.Ads.Initializations);
        }

        using HeadlessGame second = Start(store, online: false);
        Assert.False(Menu().GDPRPopup.ActiveSelf);
        // Nobody answers in this second game, so its start with consent comes from what the first
        // one stored.
        Assert.Equal([true], second.Ads.Initializations);
    }

    [Fact]
    public void Withdrawing_takes_consent_back_now_and_at_later_starts_and_offers_the_popup_again()
    {
        // Both answers are stored, so neither the screen nor the popup is open before the
        // withdrawal.
        MemoryKeyValueStore store = Store(consent: Consent.Accepted, popupConfirmed: true);
        using (HeadlessGame first = Start(store, online: false))
        {
            MainMenu menu = Menu();
            GDPRPopup popup = menu.GDPRPopup.GetComponent<GDPRPopup>()!;
            menu.OnWithdrawButtonClicked();
            Assert.True(menu.SettingsPopup.ActiveSelf);

            // The withdraw button only opens the question; this answer is what takes consent back.
            menu.OnSettingsYesClicked();

            Assert.False(menu.SettingsPopup.ActiveSelf);
            Assert.True(menu.GDPRPopup.ActiveSelf);
            // The popup is back in its unaccepted state, so it has to be accepted again before the
            // working OK shows.
            Assert.Equal((true, false, true, false),
                (popup.AccetptButton.ActiveSelf, popup.AfterAccetpt.ActiveSelf, popup.OkButton.ActiveSelf, popup.AfterOk.ActiveSelf));
            // Withdrawal must reach the running service at once, not only at the next start.
            Assert.False(first.Ads.Consent, "the ads still use the player's data");
        }

        using HeadlessGame second = Start(store, online: false);
        // With consent withdrawn the next start is like one never accepted: no service until the
        // screen is answered.
        Assert.Empty(second.Ads.Initializations);
        Assert.True(Menu().GDPRPopup.ActiveSelf);
        Assert.True(Screen(second).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Keeping_consent_in_the_withdrawal_question_changes_nothing()
    {
        MemoryKeyValueStore store = Store(consent: Consent.Accepted, popupConfirmed: true);
        using HeadlessGame game = Start(store, online: false);
        MainMenu menu = Menu();

        menu.OnWithdrawButtonClicked();
        menu.OnSettingsNoClicked();

        Assert.False(menu.SettingsPopup.ActiveSelf);
        Assert.False(menu.GDPRPopup.ActiveSelf);
        // Both stored values must survive, since losing either would bring a question back at the
        // next start.
        Assert.Equal((Consent.Accepted, 1), (store.GetInt(Keys.ConsentValue), store.GetInt(Keys.GDRPEnable)));
        Assert.True(game.Ads.Consent);
    }

    /// <summary>
    /// Reachability is set before the game starts because the consent text is requested during the
    /// start. The outside services post to the same context that the game is given.
    /// </summary>
    private static HeadlessGame Start(IKeyValueStore store, bool online)
    {
        var context = new GameContext();
        OutsideServices outside = OutsideServices.Headless(context.Post);
        ((HeadlessReachability)outside.Reachability).IsReachable = online;
        return HeadlessGame.Start(new GameOptions { Seed = 1, Store = store, Context = context, Outside = outside });
    }

    /// <summary>
    /// A null consent writes no key, which differs from storing Declined: it stands for a player
    /// who was never asked.
    /// </summary>
    private static MemoryKeyValueStore Store(int? consent = null, bool popupConfirmed = false)
    {
        var store = new MemoryKeyValueStore();
        if (consent is { } value)
        {
            store.SetInt(Keys.ConsentValue, value);
        }
        if (popupConfirmed)
        {
            store.SetInt(Keys.GDRPEnable, 1);
        }
        return store;
    }

    /// <summary>
    /// Includes inactive objects, since several tests look the screen up when it is closed.
    /// </summary>
    private static Consent Screen(HeadlessGame game) => game.Scene.FindObjectOfType<Consent>(includeInactive: true)!;

    /// <summary>
    /// Reads the current GameManager, so call it only after the game it should belong to has
    /// started.
    /// </summary>
    private static MainMenu Menu() => GameManager.Instance.mainMenu.GetComponent<MainMenu>()!;

    /// <summary>
    /// The buttons that stay hidden until a policy text is shown or its fetch has failed.
    /// </summary>
    private static SceneObject[] Answers(Consent consent) => [consent.AcceptButton, consent.DeclineButton, consent.PrivacyPolicyButton];
}
