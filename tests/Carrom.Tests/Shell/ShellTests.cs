/*
 * Checks the drawing of made-up opponent names and what the back key does on the main menu and
 * during a match. The key tests feed input through PressEscape and then read QuitRequested and the
 * panels that are up. DrawNames runs a whole game of its own and disposes it before returning,
 * since the names are drawn through the shared GameManager.Instance.
 */
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Tests.Modes;

namespace Carrom.Tests.Shell;

public sealed class ShellTests
{
    [Fact]
    public void Fake_names_come_from_the_whole_table_first_and_last_included_and_follow_the_seed()
    {
        // With 600 draws from 55 names, a name still missing points to a range that stops short,
        // not to bad luck.
        List<string> drawn = DrawNames(seed: 1, count: 600);

        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        List<string> table = GameManager.Instance.names;
        Assert.Equal(55, table.Count);
        Assert.All(drawn, name => Assert.Contains(name, table));
        Assert.Contains("Kamlesh", drawn);
        Assert.Contains("Nero", drawn);
        // As the drawn names all come from the table, equal counts mean that each entry turned up
        // and that the table holds no name twice.
        Assert.Equal(table.Count, drawn.Distinct().Count());
        Assert.Equal(drawn, DrawNames(seed: 1, count: 600));
    }

    [Fact]
    public void The_back_key_on_the_main_menu_asks_to_leave_as_the_exit_button_does_and_its_no_keeps_the_game()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        game.Frames(2);
        SceneObject quit = game.Scene.Find("quit", includeInactive: true)!;

        PressEscape(game);
        Assert.True(quit.ActiveInHierarchy, "no \"Leave the game?\" after the back key");
        // Lets time pass with the question open, so that a quit that was merely delayed would show
        // as well.
        game.Advance(5);
        Assert.False(Platform.Application.QuitRequested, "the back key ended the game without asking");

        PressEscape(game);
        Assert.False(quit.ActiveSelf, "the back key on the question did not answer no");
        Assert.False(Platform.Application.QuitRequested);
    }

    [Fact]
    public void The_back_key_during_a_match_does_not_quit()
    {
        using var t = new TwoPlayerTable();

        PressEscape(t.Game);

        Assert.False(Platform.Application.QuitRequested);
        // Here the back key is the pause button's.
        Assert.True(t.Manager.pause.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// The key is down for one frame and released for the next, so two calls in a row count as two
    /// presses and not as one long one.
    /// </summary>
    private static void PressEscape(HeadlessGame game)
    {
        game.Input = new InputFrame { KeysDown = { Key.Escape } };
        game.Frames(1);
        game.Input = InputFrame.Empty;
        game.Frames(1);
    }

    private static List<string> DrawNames(int seed, int count)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = seed });
        var drawn = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // The drawn name is not returned but left in p2Name, so it has to be read before the
            // next draw overwrites it.
            GameManager.Instance.GenerateFakeName();
            drawn.Add(GameManager.Instance.p2Name);
        }
        return drawn;
    }
}
