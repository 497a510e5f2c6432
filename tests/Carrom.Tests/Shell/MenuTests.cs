/*
 * Walks the menus of a launched game by calling their handlers or clicking their buttons, then
 * checks which screens are active. xUnit builds a new instance for each test, so each gets its own
 * game, which Dispose ends. The helpers M, Menu and Chooser look the screens up through the static
 * GameManager on each use and hold nothing themselves. Effects that take time are reached with
 * Advance, and key presses with PressEscape, since both need frames to run.
 */
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Shell;

/// <summary>The screens the menus lead to: the rating prompt's count, the chooser's Play, resuming, the
/// quit confirmation, the back key over popups, the notice, the settings switches and the instructions.</summary>
public sealed class MenuTests : IDisposable
{
    private readonly HeadlessGame _game = HeadlessGame.Start(new GameOptions { Seed = 1 });

    private static GameManager M => GameManager.Instance;

    private static MainMenu Menu => M.mainMenu.GetComponent<MainMenu>()!;

    private static CharacterSelection Chooser => M.characterSelection.GetComponent<CharacterSelection>()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_rating_prompt_shows_on_the_fifth_and_tenth_counted_choice_and_arcade_starts_never_count()
    {
        // Ten choices mixing computer, two-player, practice and online, so that each kind adds to
        // the same count.
        Action[] counted =
        [
            Chooser.AISelected, Chooser.MultiplayerSelected, Menu.PracticeModeClicked, Chooser.OnlineSelected, Chooser.AISelected,
            Menu.PracticeModeClicked, Chooser.MultiplayerSelected, Chooser.OnlineSelected, Chooser.AISelected, Chooser.MultiplayerSelected,
        ];
        var promptedAt = new List<int>();
        for (int choice = 1; choice <= counted.Length; choice++)
        {
            // An arcade start goes before each choice. If these counted too, the fifth count would
            // fall within choice 3 and the prompt would come too early.
            Menu.ArcadeModeClicked();
            counted[choice - 1]();
            if (M.rateUs.ActiveSelf)
            {
                promptedAt.Add(choice);
                // Showing the prompt sets the count back to zero, which is why the next one comes
                // five choices later, at 10.
                Assert.Equal(0, M.games);
                // The player closes it with Later.
                M.rateUs.SetActive(false);
            }
        }

        Assert.Equal([5, 10], promptedAt);
    }

    public static TheoryData<bool, bool, bool, bool, string?> Flags() => new()
    {
        // ai, multiplayer, online, practiseMode: the match screen Play shows (null: none, the menu stays).
        { true, false, true, false, "aiGameplay" },
        { true, true, false, true, "aiGameplay" },
        { false, true, true, false, "offlineGameplay" },
        { false, false, true, true, "onlineGameplay" },
        { false, false, false, true, null },
        { false, false, false, false, null },
    };

    /// <summary>
    /// The flags can be set together, and the first match in the order wins: computer and online
    /// both set gives "aiGameplay". Practice counts only when no match is chosen, so the second row
    /// starts a match and not the practice table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flags))]
    public void Play_starts_the_first_chosen_match_in_the_order_computer_two_players_online(
        bool ai, bool multiplayer, bool online, bool practiseMode, string? expected)
    {
        (M.ai, M.multiplayer, M.online, M.practiseMode) = (ai, multiplayer, online, practiseMode);
        M.characterSelection.SetActive(true);

        Chooser.Play();

        SceneObject[] screens = [M.aiGameplay, M.offlineGameplay, M.onlineGameplay];
        Assert.Equal(expected is null ? [] : [expected], screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        // The chooser closes even when nothing was chosen.
        Assert.False(M.characterSelection.ActiveSelf);
        // The online match is played with the striker the menu's backdrop shows; no other match uses it.
        Assert.Equal(expected == "onlineGameplay", M.onlineStriker.ActiveSelf);
        // Only a match or the practice table takes the main menu away.
        Assert.Equal(expected is null && !practiseMode, M.mainMenu.ActiveSelf);
        // Starting the online match also makes the gameOver object active; the other choices leave
        // it hidden.
        Assert.Equal(expected == "onlineGameplay", M.gameOver.ActiveSelf);
        // The free striker belongs to the practice table, so it stays hidden when practice is set
        // along with a match.
        Assert.Equal(practiseMode && expected is null, M.freeStriker.ActiveSelf);
    }

    [Fact]
    public void Resume_with_no_match_screen_shown_still_restores_time_and_closes_the_pause_panel()
    {
        M.pause.SetActive(true);
        // Pausing by hand, with no match started, leaves the handler without a screen to return
        // to.
        Time.TimeScale = 0;

        M.pause.GetComponent<Pause>()!.ResumeClicked();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(M.pause.ActiveSelf);
        // Resuming must not open a match screen that was not there before the pause.
        Assert.All(new[] { M.gameplay, M.offlineGameplay, M.onlineGameplay, M.aiGameplay, M.gameOver }, s => Assert.False(s.ActiveSelf, s.Name));
        Assert.True(M.mainMenu.ActiveSelf);
    }

    [Fact]
    public void Yes_on_the_quit_confirmation_ends_the_game_three_seconds_later()
    {
        Menu.EscapeButton();
        Assert.True(M.quit.ActiveSelf);

        Click("Yes");
        _game.Advance(2.9);
        Assert.False(Platform.Application.QuitRequested, "the game ended before 3 s");
        // Click returns false when the button does not take the press. "No" is searched for among
        // inactive objects too, so the lookup works whether or not the answer is hidden.
        Assert.False(_game.Scene.Find("No", includeInactive: true)!.GetComponent<Button>()!.Click(), "the answer could still be taken back after yes");

        // Brings the total to 3.1 seconds, just past the delay, after 2.9 was shown to be too
        // early.
        _game.Advance(0.2);
        Assert.True(Platform.Application.QuitRequested);
    }

    public static TheoryData<string> Popups() => ["characterSelection", "settings", "rateUs", "quit"];

    /// <summary>
    /// Each press does one thing: the first closes the popup, the second opens the quit question.
    /// For "quit" itself the first press closes the question and the second asks it again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Popups))]
    public void Over_the_main_menu_the_back_key_closes_the_popup_and_only_then_asks_to_leave(string popup)
    {
        _game.Frames(1);
        SceneObject shown = _game.Scene.Find(popup, includeInactive: true)!;
        shown.SetActive(true);

        PressEscape();
        Assert.False(shown.ActiveSelf, $"{popup} stayed open");
        Assert.False(Platform.Application.QuitRequested, $"the back key on {popup} ended the game");

        PressEscape();
        Assert.True(_game.Scene.Find("quit", includeInactive: true)!.ActiveSelf, $"no question after {popup} closed");
        Assert.False(Platform.Application.QuitRequested, "the back key ended the game without asking");
    }

    [Fact]
    public void The_notice_hides_itself_eight_seconds_after_it_is_shown()
    {
        SceneObject notice = _game.Scene.Find("NotAvailable", includeInactive: true)!;
        notice.SetActive(true);

        // Checked just before and just after the eight seconds, at 7.9 and 8.1.
        _game.Advance(7.9);
        Assert.True(notice.ActiveSelf);
        _game.Advance(0.2);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void The_online_button_opens_the_chooser_on_its_online_panel()
    {
        Click("Online");

        Assert.True(M.characterSelection.ActiveSelf);
        Assert.True(M.online);
        Assert.True(Chooser.online.ActiveSelf);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Music")]
    public void A_settings_switch_silences_its_sounds_remembers_it_and_shows_it_when_the_popup_opens_again(string which)
    {
        Menu.SettingsClicked();
        // Looked up after the settings open, because this search is not told to include inactive
        // objects.
        Toggle toggle = _game.Scene.Find(which)!.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);

        Assert.True(toggle.Click());
        Click("Close");
        // Opening the popup again makes it show the stored state, so a switch that only changed
        // the volume would be caught.
        Menu.SettingsClicked();

        SoundManager sound = SoundManager.Instance;
        bool music = which == "Music";
        // The switch pressed gives 0 and the other source stays at 1, so one must not silence
        // both.
        Assert.Equal(music ? 1f : 0f, sound.oneshot.Volume);
        Assert.Equal(music ? 0f : 1f, sound.BGM.Volume);
        Assert.Equal("False", _game.Store.GetString(music ? "IsMusicOn" : "IsSoundOn"));
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void The_instructions_turn_page_by_page_and_done_on_the_last_brings_the_main_menu_back()
    {
        Menu.InstructionsClicked();
        Instructions instructions = M.instructions.GetComponent<Instructions>()!;
        Assert.False(M.mainMenu.ActiveSelf);

        var seen = new List<string>();
        // Pressing next once per page means that the last press is made on the last page, where it
        // closes the instructions.
        for (int page = 0; page < instructions.pages.Count; page++)
        {
            // Single throws unless exactly one page is active, so two pages shown together fail
            // here.
            seen.Add(instructions.pages.Single(p => p.ActiveSelf).Name);
            instructions.NextPage();
        }

        Assert.Equal(instructions.pages.Select(p => p.Name), seen);
        Assert.False(M.instructions.ActiveSelf);
        Assert.True(M.mainMenu.ActiveSelf);
        Menu.InstructionsClicked();
        // Opening the instructions again starts from the first page, where there is nothing to go
        // back to.
        Assert.Same(instructions.pages[0], instructions.pages.Single(p => p.ActiveSelf));
        Assert.False(instructions.back.Interactable);
    }

    [Fact]
    public void The_button_bar_hides_unwanted_arrows_folds_once_until_enabled_again_and_folds_back_when_hidden()
    {
        SceneObject holder = _game.Scene.Create("Bar");
        // Hidden while it is put together, so the arrows and settings are in place before the bar
        // is first shown.
        holder.SetActive(false);
        var bar = holder.AddComponent(new BaseButtonsMenu
        {
            isNextButtonVisible = true,
            backButton = _game.Scene.Create("Back arrow", holder),
            nextButton = _game.Scene.Create("Next arrow", holder),
        });
        holder.SetActive(true);
        // Only isNextButtonVisible was set, so the back arrow is hidden. The bar starts folded and
        // ready for a press.
        Assert.Equal((false, true, false, true), (bar.backButton.ActiveSelf, bar.nextButton.ActiveSelf, bar.isMenuExpanded, bar.isEnable));

        bar.OnMenuButtonClicked();
        // The first press unfolds the bar and uses up its readiness, so this one must change
        // nothing.
        bar.OnMenuButtonClicked();
        Assert.True(bar.isMenuExpanded, "a second press folded the bar before it was enabled again");
        bar.toogleEnable();
        // No further press is made after enabling, so it is the hiding that folds the bar.
        holder.SetActive(false);

        Assert.False(bar.isMenuExpanded);
        // Both presses are logged, the ignored one too, and folding by hiding adds no line.
        Assert.Equal(2, ((MemoryDebugLog)Platform.Log).Lines.Count(line => line == "Menu Button Clicked"));
    }

    /// <summary>
    /// Fails when the button refuses the press, so a disabled button cannot pass for a clicked one.
    /// </summary>
    private void Click(string name) =>
        Assert.True(_game.Scene.Find(name)!.GetComponent<Button>()!.Click(), $"{name} could not be clicked");

    private void PressEscape()
    {
        // The key is down for one frame only. The empty frame after it releases the key, so that a
        // following call counts as a new press.
        _game.Input = new InputFrame { KeysDown = { Key.Escape } };
        _game.Frames(1);
        _game.Input = InputFrame.Empty;
        _game.Frames(1);
    }
}
