/*
 * Lets turns run out on the shot clock and checks that the service's word, not the local clock,
 * passes the turn. On the holder's machine the controls go dead first, then a short grace follows,
 * and after that both machines count a foul and hand the striker over. One test pauses a machine
 * across that change, and another runs turns out until the match is lost. AnnsTurn and Missed play
 * single turns and return once the next player is ready, or once the match is over, so calls can
 * be strung together.
 */
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Progress;
using Carrom.Rules;
using Carrom.Shell;

namespace Carrom.Tests.Online;

/// <summary>The shot clock of an online turn: drawn on both machines, run out on the service's word.</summary>
public sealed class ShotClockTests
{
    [Theory]
    [InlineData("Points")]
    [InlineData("Classic")]
    public void An_idle_holder_s_bar_drains_on_both_machines_and_the_service_passes_her_turn_as_her_foul(string rules)
    {
        using OnlinePair pair = OnlinePair.InMatch(rules);
        // A turn's clock starts at no more than 30 seconds, as the end of this test checks, so
        // after 15 the bar should be about half full; the range leaves room for delay.
        pair.Advance(15);
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            (bool shown, float fill) = game.Do(_ => (game.Driver.turnClock.SceneObject.ActiveInHierarchy, game.Driver.turnClock.FillAmount));
            Assert.True(shown, $"{game.Name} sees Ann's bar");
            Assert.InRange(fill, 0.4f, 0.55f);
            // By Ann's card: at the bottom of her own screen, at the top of Bea's.
            float top = game.Do(_ => game.Driver.turnClock.SceneObject.Transform.Parent!.SceneObject.GetComponent<Panel>()!.AnchorMin.Y);
            // Anchor 1 is the bottom edge of the screen and 0 the top.
            Assert.Equal(game == pair.Ann ? 1f : 0f, top);
        }

        pair.RunUntil(() => !pair.Ann.Do(_ => pair.Ann.Driver.controls.Interactable), 16, "Ann's controls going dead as her time runs out");
        Assert.True(pair.Ann.Driver.HoldsStriker, "the service's grace is still running");
        // A late shot, tried during the grace: the missing shot line in both logs below shows that
        // it was not played.
        pair.Ann.Shoot(power: 0.5f);
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 20, "Bea getting the striker on the service's word");
        // Bea is ready already; this moment more lets Ann's machine hear the same word.
        pair.Advance(0.1);

        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            (int fouls, Side toPlay, int dues) = game.Do(_ => (game.Driver.feedback.Fouls[0], game.Driver.State.ToPlay, game.Driver.State.Dues[0]));
            Assert.Equal((1, Side.Second), (fouls, toPlay));
            // What a foul costs depends on the rules in play, so the expected dues are looked up
            // and not written out.
            Assert.Equal(RuleSets.Named(rules).FoulDues, dues);
            Assert.DoesNotContain(game.Log, line => line.StartsWith("online shot", StringComparison.Ordinal));
            Assert.Contains(game.Log, line => line == "online: Ann's time ran out");
        }
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.True(game.Do(_ => game.Driver.ClockLeft is > 20 and <= 30 && game.Driver.turnClock.SceneObject.ActiveInHierarchy),
                $"{game.Name} shows Bea's clock");
        }
    }

    [Fact]
    public void A_machine_paused_as_its_time_runs_out_turns_its_table_before_it_plays_the_opponents_first_shot()
    {
        using OnlinePair pair = OnlinePair.InMatch("Classic");
        GameThread ann = pair.Ann, bea = pair.Bea;
        pair.RunUntil(() => !ann.Do(_ => ann.Driver.controls.Interactable), 40, "Ann's controls going dead as her time runs out");
        // Paused before the service passes the turn, so that the pass and Bea's shot both reach
        // Ann's machine while it stands still.
        ann.Do(_ => ann.Driver.PauseClicked());
        pair.RunUntil(() => bea.Driver.ReadyToShoot, 30, "Bea getting the striker on the service's word");

        bea.Shoot(power: 1.2f, place: 0.3f, aim: 185);
        pair.Advance(0.5);
        // On resuming, Ann's machine has to take the turn-over before the shot; played on a table
        // not yet turned, the shot would come out differently.
        ann.Do(_ => ann.Manager.pause.GetComponent<Pause>()!.ResumeClicked());
        pair.RunUntil(() => ann.Log.Any(line => line.StartsWith("online shot 1 ", StringComparison.Ordinal)), 40, "Ann's table settling Bea's shot");

        // A log line with this word is taken as a sign that the two tables disagreed about the
        // shot.
        Assert.DoesNotContain(ann.Log, line => line.Contains("differs", StringComparison.Ordinal));
    }

    [Fact]
    public void A_shot_starts_the_count_again_and_the_third_turn_in_a_row_run_out_loses_the_match_on_both_machines()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        // Two time-outs, a shot, then a time-out: three in all, but just one since the shot, so
        // the match must still be open.
        foreach (bool annShoots in new[] { false, false, true, false })
        {
            AnnsTurn(pair, annShoots);
            // Bea's miss brings the turn back to Ann. Her shots between do not break Ann's run,
            // which counts Ann's own turns.
            Missed(pair, pair.Bea, then: pair.Ann);
        }
        Assert.False(pair.Ann.Do(_ => pair.Ann.Driver.State.MatchOver), "Ann's shot started her count again");
        AnnsTurn(pair, shoots: false);
        Missed(pair, pair.Bea, then: pair.Ann);
        // The third in a row since Ann's shot, after the last one in the loop and the one above.
        AnnsTurn(pair, shoots: false);

        pair.RunUntil(() => pair.Ann.Banner == "Bea Wins!" && pair.Bea.Banner == "Bea Wins!", 5, "Ann's third time-out in a row losing her the match");
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            MatchResultCard card = game.Do(_ => game.Driver.feedback.resultCard!);
            Assert.Equal(("Bea Wins!", "Ann ran out of time 3 times"), game.Do(_ => (card.title.Value, card.note.Value)));
            // Ann let five turns run out, three in the loop and two after it, and each counts as a
            // foul; the misses add none.
            Assert.Equal((5, 0), game.Do(_ => (game.Driver.feedback.Fouls[0], game.Driver.feedback.Fouls[1])));
        }
        // Unlike a quit, a loss on time goes into both players' saved records.
        Assert.Equal(1, pair.Ann.Do(g => g.Store.GetInt(Keys.LoseGames)));
        Assert.Equal(1, pair.Bea.Do(g => g.Store.GetInt(Keys.WinGames)));
    }

    // Ann misses, or lets her time run out until the service passes her turn.
    private static void AnnsTurn(OnlinePair pair, bool shoots)
    {
        if (shoots)
        {
            Missed(pair, pair.Ann, then: pair.Bea);
            return;
        }
        // The time-out that loses the match does not give Bea a turn, so the end of the match has
        // to stop the wait as well.
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot || pair.Bea.Do(_ => pair.Bea.Driver.State.MatchOver), 45, "Ann's turn passing on time");
    }

    private static void Missed(OnlinePair pair, GameThread shooter, GameThread then)
    {
        shooter.Shoot(power: 0);
        pair.RunUntil(() => then.Driver.ReadyToShoot, 30, $"{then.Name}'s turn after {shooter.Name}'s miss");
    }
}
