/*
 * Drives a headless game through its GameManager and checks which screens, boards, strikers and
 * flags are active after moving about. The navigation theory works the screen stack directly. The
 * exit theory goes through the helpers in a fixed order: Enter starts a mode, Watched notes its
 * behaviours, InMidPlay leaves work pending, Leave takes one way out, and the assertions then read
 * what is left. The helpers reach the game through static Instance properties, so a game must be
 * running before any of them is called.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Online;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Shell;

/// <summary>The screens as a stack, and every mode entered from the menu and left by each of its ways
/// out, in the middle of play: the right screen and backdrop come back, the flags are as they always
/// were, and nothing of the match is left running.</summary>
public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets a game of its
    /// own and Dispose ends it. The static helpers below read the state this field sets up.
    /// </summary>
    private readonly HeadlessGame _game = HeadlessGame.Start(new GameOptions { Seed = 1 });

    /// <summary>
    /// Read afresh at each use. A static field would be filled once and go on pointing at the
    /// manager of the first test's game.
    /// </summary>
    private static GameManager M => GameManager.Instance;

    /// <summary>
    /// The screens of which exactly one may be active. Popups such as pause and gameOver are not
    /// among them, so the exit test checks those separately.
    /// </summary>
    private static SceneObject[] Screens =>
        [M.mainMenu, M.instructions, M.gameplay, M.offlineGameplay, M.aiGameplay, M.onlineGameplay];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The two strings of a row run in step: the name at position i is the screen expected after
    /// operation i. The rows also fix the edges: a pop on the main menu stays there, pushing the
    /// same screen twice takes only one pop to undo, and a main menu that was replaced is still
    /// reached by popping.
    /// </summary>
    public static TheoryData<string, string> Moves() => new()
    {
        // Operations in order, and the one screen shown after each.
        { "push instructions, push gameplay, pop, pop", "instructions gameplay instructions mainMenu" },
        { "push instructions, replace aiGameplay, pop", "instructions aiGameplay mainMenu" },
        { "pop, pop", "mainMenu mainMenu" },
        { "push gameplay, push gameplay, pop", "gameplay gameplay mainMenu" },
        { "replace offlineGameplay, push onlineGameplay, pop, pop", "offlineGameplay onlineGameplay offlineGameplay mainMenu" },
    };

    /// <summary>
    /// The match against the computer comes first so that p2Name holds another name; the two-player
    /// match then has to write "Player 2" itself, both in the manager and in the text on its
    /// screen.
    /// </summary>
    [Fact]
    public void The_computer_s_name_goes_with_its_match_and_the_two_player_match_names_player_2()
    {
        CharacterSelection chooser = M.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.AISelected();
        chooser.Play();
        _game.Frames(2);
        // Guards the premise: were the name "Player 2" already, the check at the end would pass
        // without anything having been reset.
        Assert.NotEqual("Player 2", M.p2Name);

        AIGameplay.Instance!.ExitClicked();
        _game.Frames(2);
        chooser.MultiplayerSelected();
        chooser.Play();
        _game.Frames(2);

        Assert.Equal("Player 2", M.p2Name);
        Assert.Contains("Player 2", OfflineGameplay.Instance!.p2.Value);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void Push_pop_and_replace_keep_exactly_one_screen_shown(string moves, string shown)
    {
        string[] expected = shown.Split(' ');
        string[] steps = moves.Split(", ");
        for (int i = 0; i < steps.Length; i++)
        {
            string[] step = steps[i].Split(' ');
            // A pop is a single word, so its screen stays null and is not used. For push and
            // replace, Single throws on a misspelt name instead of letting the row test something
            // else.
            SceneObject? screen = step.Length > 1 ? Screens.Single(s => s.Name == step[1]) : null;
            switch (step[0])
            {
                case "push":
                    M.Navigation.Push(screen!);
                    break;
                case "replace":
                    M.Navigation.Replace(screen!);
                    break;
                default:
                    M.Navigation.Pop();
                    break;
            }
            // Comparing the whole list with a list of one fails when no screen is shown as well as
            // when two overlap, and doing it inside the loop catches a wrong state that a later
            // step would hide.
            Assert.Equal([expected[i]], Screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        }
    }

    /// <summary>
    /// The exit button of the two local matches leaves aiBoard behind the menu, while the other
    /// ways out leave onlineBoard. Practice is the one mode that keeps a flag, so its row ends in
    /// P.
    /// </summary>
    public static TheoryData<string, string, string, string> Exits() => new()
    {
        // Mode, how it is left, the board shown behind the menu after, and the flags after
        // (ai, multiplayer, online, practiseMode).
        { "computer", "exit button", "aiBoard", "----" },
        { "computer", "pause menu", "onlineBoard", "----" },
        { "computer", "result", "onlineBoard", "----" },
        { "computer", "result card", "onlineBoard", "----" },
        { "two players", "exit button", "aiBoard", "----" },
        { "two players", "pause menu", "onlineBoard", "----" },
        { "two players", "result", "onlineBoard", "----" },
        { "two players", "result card", "onlineBoard", "----" },
        { "practice", "pause menu", "onlineBoard", "---P" },
        { "arcade", "pause menu", "onlineBoard", "----" },
        { "arcade", "level popup menu", "onlineBoard", "----" },
        // Quitting or pausing out of an online search clears the online flag too.
        { "online", "exit button", "onlineBoard", "----" },
        { "online", "pause menu", "onlineBoard", "----" },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Every_way_out_of_a_mode_in_mid_play_brings_the_menu_back_with_nothing_left_running(
        string mode, string exit, string backdrop, string flags)
    {
        Enter(mode);
        // Collected into a list before the exit, so that the check at the end asks the very
        // behaviours that were running during play.
        IReadOnlyList<Behaviour> watched = Watched(mode);
        InMidPlay(mode);

        Leave(mode, exit);
        // Time has to run on after the exit: a delayed turn change or result that was not stopped
        // gets its chance to fire and spoil the menu before the checks. The "result" exit also
        // needs this time to reach the menu at all.
        _game.Advance(8);

        Assert.Equal(["mainMenu"], Screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Equal(flags, Flags());
        SceneObject[] boards = [M.offlineBoard, M.aiBoard, M.onlineBoard];
        Assert.Equal([backdrop], boards.Where(b => b.ActiveSelf).Select(b => b.Name));
        SceneObject[] strikers = [M.offlineStriker, M.aiStriker, M.freeStriker, M.onlineStriker];
        // The striker goes with the board: onlineBoard comes with onlineStriker, whereas the
        // aiBoard left by the exit button has no striker on it.
        Assert.Equal(backdrop == "onlineBoard" ? ["onlineStriker"] : [], strikers.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.False(M.gameOver.ActiveSelf || OnlineGameplay.DriverObject!.ActiveSelf, "the online screen's companions stayed up");
        Assert.False(M.pause.ActiveSelf || M.LevelFaiil.ActiveSelf || M.LevelComplette.ActiveSelf, "a popup of the match stayed up");
        // Pausing sets the time scale to 0, so an exit through the pause menu that failed to
        // restore it would leave the menu frozen.
        Assert.Equal(1f, Time.TimeScale);
        // Pending work is labelled with its runtime type and name, for the failure message and for
        // the one exception. Only "Gameplay.wait" is let through; work called wait on another type
        // still fails the test.
        string[] left = [.. watched.SelectMany(b => b.PendingWork.Select(name => $"{b.GetType().Name}.{name}"))
            .Where(work => work != "Gameplay.wait")];
        Assert.True(left.Length == 0, "still running after the exit: " + string.Join(", ", left));
    }

    /// <summary>
    /// The modes run one after another in the same game, so anything a mode leaves up can show in
    /// the next. Two players is entered a second time at the end, when its driver has already been
    /// through a strike and a SwitchTurn, and must still begin with player one and no pieces
    /// counted.
    /// </summary>
    [Fact]
    public void Each_mode_entered_again_after_leaving_starts_on_its_own_screen_and_board()
    {
        foreach (string mode in (string[])["computer", "two players", "practice", "online"])
        {
            Enter(mode);
            InMidPlay(mode);
            Leave(mode, "pause menu");
            _game.Advance(1);
        }
        Enter("two players");

        Assert.Equal(["offlineGameplay"], Screens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.True(M.offlineBoard.ActiveSelf && M.offlineStriker.ActiveSelf, "the two-player table is not up");
        Assert.False(M.onlineBoard.ActiveSelf || M.aiBoard.ActiveSelf || M.onlineStriker.ActiveSelf, "another mode's table is still up");
        Assert.True(OfflineGameplay.Instance!.player1 && OfflineGameplay.Instance.pieceCount == 0, "the match did not start afresh");
    }

    private static CharacterSelection Chooser => M.characterSelection.GetComponent<CharacterSelection>()!;

    private static MainMenu Menu => M.mainMenu.GetComponent<MainMenu>()!;

    /// <summary>
    /// A cleared flag keeps its place as a dash, so four dashes mean nothing is set and a failed
    /// comparison shows which flag differs.
    /// </summary>
    private static string Flags() =>
        $"{(M.ai ? 'A' : '-')}{(M.multiplayer ? 'M' : '-')}{(M.online ? 'O' : '-')}{(M.practiseMode ? 'P' : '-')}";

    /// <summary>
    /// Any name not listed runs as arcade, so rows must spell the modes exactly. Arcade takes two
    /// steps, the menu click and then loading level 0. The advance at the end lets the mode start
    /// up before the caller acts on it.
    /// </summary>
    private void Enter(string mode)
    {
        switch (mode)
        {
            case "computer":
                Chooser.AISelected();
                Chooser.Play();
                break;
            case "two players":
                Chooser.MultiplayerSelected();
                Chooser.Play();
                break;
            case "online":
                Chooser.OnlineSelected();
                Chooser.Play();
                break;
            case "practice":
                Menu.PracticeModeClicked();
                break;
            default:
                Menu.ArcadeModeClicked();
                M.LM.LoadLevel(0);
                break;
        }
        _game.Advance(1);
    }

    // The behaviours a mode runs: its driver and its striker's.
    private static IReadOnlyList<Behaviour> Watched(string mode)
    {
        // Practice and arcade share the last arm, here and in the striker's switch, because both
        // are played on the gameplay screen with freeStriker.
        SceneObject driver = mode switch
        {
            "computer" => M.aiGameplay,
            "two players" => M.offlineGameplay,
            "online" => OnlineGameplay.DriverObject!,
            _ => M.gameplay,
        };
        SceneObject striker = mode switch
        {
            "computer" => M.aiStriker,
            "two players" => M.offlineStriker,
            "online" => M.onlineStriker,
            _ => M.freeStriker,
        };
        // Only components that are a Behaviour are kept, since that is the type whose PendingWork
        // the test reads.
        return [.. driver.Components.Concat(striker.Components).OfType<Behaviour>()];
    }

    // A shot under way and, in a match, the board turning to the other side with the next turn pending.
    private void InMidPlay(string mode)
    {
        switch (mode)
        {
            case "computer" or "two players":
                MatchDriver match = mode == "computer" ? AIGameplay.Instance! : OfflineGameplay.Instance!;
                match.striker.GetComponent<Striker>()!.Strike();
                _game.Advance(0.5);
                match.SwitchTurn();
                // Kept short on purpose: the exit must come while the turn change is still
                // pending, otherwise there would be nothing for it to stop.
                _game.Advance(0.3);
                break;
            case "online":
                // Still searching for an opponent.
                _game.Advance(4);
                break;
            default:
                // Practice and arcade have no opponent and so no turn to switch; the shot alone is
                // what the exit interrupts.
                Gameplay.Instance!.Shoot();
                _game.Advance(0.5);
                break;
        }
    }

    /// <summary>
    /// The driver is null for practice and arcade, which are paused through Gameplay.Instance. The
    /// exit button and the result exits use the driver without a check, so they can only be paired
    /// with the computer, two-player and online modes.
    /// </summary>
    private void Leave(string mode, string exit)
    {
        MatchDriver? match = mode switch
        {
            "computer" => AIGameplay.Instance,
            "two players" => OfflineGameplay.Instance,
            "online" => OnlineGameplay.Instance,
            _ => null,
        };
        switch (exit)
        {
            case "exit button":
                match!.ExitClicked();
                break;
            case "pause menu":
                if (match is null)
                {
                    Gameplay.Instance!.PauseClicked();
                }
                else
                {
                    match.PauseClicked();
                }
                // The popup's own button is pressed after the pause, as a player would do it, so
                // that the exit starts from a paused game.
                M.pause.GetComponent<Pause>()!.MainMenuClicked();
                break;
            case "level popup menu":
                M.LevelFail();
                M.pause.GetComponent<Pause>()!.MainMenuClickedLComplete();
                break;
            default:
                // The match ends on this shot: the nineteenth counted piece.
                match!.pieceCount = 18;
                // Set together with the count of 18 so that the points added next end the match.
                // The assertion after it confirms the win, as otherwise the exit would be tested
                // on a match still going on.
                match.red = true;
                match.AddPoints(20);
                Assert.EndsWith("Wins!", match.turnChange.Value);
                // For plain "result" nothing more is pressed: the menu must come back by itself
                // while the caller advances the game by 8. "result card" goes there at once.
                if (exit == "result card")
                {
                    match.ResultToMenu();
                }
                break;
        }
    }
}
