/*
 * Starts a game with default options apart from the seed, lets it run for half a second, and
 * checks the menu, the starting values and the saved counters.
 */
using Carrom.Engine;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Scenarios;

public sealed class LaunchTests
{
    [Fact]
    public void First_launch_shows_the_menu_with_the_default_coins_and_name()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        game.Advance(0.5);
        GameManager m = GameManager.Instance;
        Assert.True(m.mainMenu.ActiveInHierarchy);
        Assert.Equal("100", m.TotalCoins.Value);
        Assert.Equal("Your Name", m.UserName.Value);
        foreach (string key in new[] { "TotalGamesPlayed", "WinGames", "LoseGames" })
        {
            Assert.True(game.Store.HasKey(key));
            // The fallback of -1 tells a stored 0 from a missing entry.
            Assert.Equal(0, game.Store.GetInt(key, -1));
        }
    }
}
