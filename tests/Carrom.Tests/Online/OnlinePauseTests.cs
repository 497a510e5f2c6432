/*
 * Pauses one of two connected games and checks what goes on without it and what waits. The pair
 * keeps running frames for both games, and its Time moves on even for the paused one, so waits and
 * limits are counted in the pair's seconds and not in the paused game's clock. Pausing and
 * resuming go through the buttons' own handlers on the game's thread.
 */
using Carrom.Engine;
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Shell;
using Carrom.Tests.Scenarios;

namespace Carrom.Tests.Online;

/// <summary>Pausing stops this machine's clock only: the other machine's calls still arrive; and the match
/// screen offers no way to start the room's match again.</summary>
public sealed class OnlinePauseTests
{
    [Fact]
    public void A_paused_machine_still_hears_the_opponent_and_resuming_brings_its_online_screen_back()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Do(_ => pair.Ann.Driver.PauseClicked());
        Assert.True(pair.Ann.Do(_ => pair.Ann.Manager.pause.ActiveSelf && !pair.Ann.Manager.onlineGameplay.ActiveSelf && Time.TimeScale == 0));
        // ActiveInHierarchy is also false when a parent is hidden, so it tells whether the player
        // could see the button.
        Assert.False(pair.Ann.Do(_ => pair.Ann.Manager.pause.GetComponent<Pause>()!.restart.ActiveInHierarchy
            || pair.Ann.Manager.pause.GetComponent<Pause>()!.arcadeRestart.ActiveInHierarchy), "an online match offers a restart it cannot do");

        pair.Bea.Do(_ => pair.Bea.Driver.QuitClicked());
        pair.RunUntil(() => pair.Ann.Banner == "Ann Wins!", 1, "the quit reaching the paused machine");
        // As long as the limit given below for reaching the menu after resuming, so a closing that
        // ignored the pause would have finished by now.
        pair.Advance(5);
        Assert.False(pair.Ann.Do(_ => pair.Ann.Manager.mainMenu.ActiveSelf), "the closing waits while the game is paused");

        pair.Ann.Do(_ => pair.Ann.Manager.pause.GetComponent<Pause>()!.ResumeClicked());
        // Checked before another frame runs: ResumeClicked itself has to bring the screen back.
        Assert.True(pair.Ann.Do(_ => pair.Ann.Manager.onlineGameplay.ActiveSelf && pair.Ann.Manager.gameOver.ActiveSelf), "the online screen is back");
        pair.RunUntil(() => pair.Ann.Do(_ => pair.Ann.Manager.mainMenu.ActiveSelf), 5, "Ann at the menu once resumed");
    }

    [Fact]
    public void The_online_screen_offers_no_restart_that_would_walk_out_of_the_room()
    {
        using OnlinePair pair = OnlinePair.InMatch();

        bool offered = pair.Ann.Do(game => game.Scene.ActiveComponents<Button>()
            .Any(b => b.SceneObject.Name == "RestartMatch" && b.IsClickable));

        Assert.False(offered, "the online screen offers a restart");
    }

    [Fact]
    public void A_machine_paused_through_the_others_shot_takes_the_turn_only_once_its_table_has_played_the_shot_out()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        GameThread bea = pair.Bea;
        bea.Do(_ => bea.Driver.PauseClicked());
        // Hard enough to keep the table rolling for seconds, and it pockets nothing, so the turn passes.
        pair.Ann.Shoot(power: Setup.TablePhysics.PowerMax * 0.8f);
        pair.RunUntil(() => pair.Ann.Do(_ => pair.Ann.Driver.Network.OwnerOf(NetworkObjects.Striker)) == 2, 20, "Ann handing the striker over");

        bea.Do(_ => bea.Manager.pause.GetComponent<Pause>()!.ResumeClicked());
        // The condition is evaluated before every frame, so the assertion inside it watches the
        // whole catch-up and not just its end. When it fails, Do rethrows the exception on the
        // test's thread and the wait ends there.
        pair.RunUntil(() => bea.Do(_ =>
        {
            OnlineGameplay driver = bea.Driver;
            // With player1 false the turn has passed on Bea's machine, and from then on nothing on
            // her table may move.
            Assert.False(!driver.player1 && TableMotion.Moving([.. driver.pieces, driver.striker]),
                "Bea's turn began while her table still played Ann's shot");
            return driver.ReadyToShoot;
        }), 30, "Bea ready to shoot");
        Assert.DoesNotContain(bea.Log, line => line.Contains("differs", StringComparison.Ordinal));
    }
}
