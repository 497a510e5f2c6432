using Carrom.Engine;
using Carrom.Online;
using Carrom.Shell;

namespace Carrom.Tests.Online;

/// <summary>Leaving an online match in the middle of a shot: both machines end at the menu with the
/// flags as they always were, and neither keeps a routine or a delayed call of the match running.</summary>
public sealed class OnlineExitTests
{
    [Theory]
    // How Ann leaves, and the flags (ai, multiplayer, online, practiseMode) on Ann's machine after;
    // Bea, named the winner, always closes her session as a match that ended.
    [InlineData("quit button", "----")]
    [InlineData("pause menu", "----")]
    public void Leaving_mid_shot_brings_both_machines_to_the_menu_with_nothing_of_the_match_left_running(string exit, string annsFlags)
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Shoot(power: Setup.TablePhysics.PowerMax);
        pair.Ann.Drop(3);
        pair.Advance(0.5);

        pair.Ann.Do(_ =>
        {
            if (exit == "quit button")
            {
                pair.Ann.Driver.ExitClicked();
            }
            else
            {
                pair.Ann.Driver.PauseClicked();
                pair.Ann.Manager.pause.GetComponent<Pause>()!.MainMenuClicked();
            }
        });
        pair.RunUntil(() => pair.Bea.Banner == "Bea Wins!", 2, "Bea named the winner");
        pair.Advance(8);

        foreach ((GameThread game, string flags) in new[] { (pair.Ann, annsFlags), (pair.Bea, "----") })
        {
            game.Do(_ =>
            {
                GameManager m = game.Manager;
                Assert.True(m.mainMenu.ActiveSelf && !m.onlineGameplay.ActiveSelf && !m.gameOver.ActiveSelf, $"{game.Name} is not at the bare menu");
                Assert.False(OnlineGameplay.DriverObject!.ActiveSelf, $"{game.Name}'s online driver is still up");
                Assert.True(m.onlineBoard.ActiveSelf && m.onlineStriker.ActiveSelf, $"{game.Name}'s menu backdrop is missing");
                Assert.Equal(flags, $"{(m.ai ? 'A' : '-')}{(m.multiplayer ? 'M' : '-')}{(m.online ? 'O' : '-')}{(m.practiseMode ? 'P' : '-')}");
                Assert.False(game.Driver.InRoom, $"{game.Name} is still in the room");
                // The seats' names stay with the match: no later match calls a side by the opponent's name.
                string opponent = game == pair.Ann ? pair.Bea.Name : pair.Ann.Name;
                Assert.DoesNotContain(opponent, new[] { m.p1Name, m.p2Name });
                string[] left = [.. new SceneObject[] { OnlineGameplay.DriverObject!, m.onlineStriker }
                    .SelectMany(o => o.Components.OfType<Behaviour>())
                    .SelectMany(b => b.PendingWork.Select(name => $"{b.GetType().Name}.{name}"))];
                Assert.True(left.Length == 0, $"{game.Name} still runs: " + string.Join(", ", left));
            });
        }
    }
}
