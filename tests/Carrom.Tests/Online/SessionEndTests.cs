/*
 * Ends online matches early, by quitting, by leaving through the pause panel and by a connection
 * that stays away too long, and also checks that a short break ends nothing. Each test takes a
 * pair in mid-match, acts on one machine and then follows what both show. Two ways of moving time
 * are used: Advance plays the games forward, while pair.Clock.Advance jumps the clock, so that
 * long absences need not be played through. In the endings tested here the player who stays is
 * named winner, but no win is added to the saved record.
 */
using Carrom.Engine;
using Carrom.Online;
using Carrom.Progress;
using Carrom.Protocol;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Online;

/// <summary>How a session ends short of the nineteenth piece, and how a dropped connection does not end it.</summary>
public sealed class SessionEndTests
{
    [Fact]
    public void The_quitter_is_at_the_menu_3_s_later_the_other_is_named_winner_and_neither_record_changes()
    {
        using OnlinePair pair = OnlinePair.InMatch();

        pair.Ann.Do(_ => pair.Ann.Driver.QuitClicked());
        // Both returns to the menu are measured from this moment.
        double quit = pair.Time;
        pair.RunUntil(() => pair.Bea.Banner == "Bea Wins!", 1, "Bea named the winner");
        double annBack = pair.When(() => pair.Ann.Do(_ => pair.Ann.Manager.mainMenu.ActiveSelf), 5, "Ann at the menu");
        double beaBack = pair.When(() => pair.Bea.Do(_ => pair.Bea.Manager.mainMenu.ActiveSelf), 5, "Bea at the menu");

        // Compared after rounding to one decimal, so about a twentieth of a second either way is
        // allowed.
        Assert.Equal(3, annBack - quit, precision: 1);
        // Bea first has to hear of the quit through the service, so she may be up to half a second
        // later than the three seconds.
        Assert.InRange(beaBack - quit, 3, 3.5);
        Assert.Contains("Exit", pair.Ann.Log);
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal((0, 0), game.Do(g => (g.Store.GetInt(Keys.WinGames), g.Store.GetInt(Keys.LoseGames))));
            Assert.False(game.Driver.Network.IsConnected, "the session disconnects at its end");
        }
    }

    [Fact]
    public void Leaving_through_the_pause_panel_is_heard_as_a_quit_and_leaves_a_full_set_on_the_menus_table()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        // A full-power shot and a pocketed piece disturb the table first; otherwise finding the
        // pieces at home later would prove nothing.
        pair.Ann.Shoot(power: Setup.TablePhysics.PowerMax);
        pair.Ann.Drop(3);
        pair.Advance(1);

        pair.Ann.Do(_ =>
        {
            pair.Ann.Driver.PauseClicked();
            pair.Ann.Manager.pause.GetComponent<Pause>()!.MainMenuClicked();
        });
        pair.RunUntil(() => pair.Bea.Banner == "Bea Wins!", 2, "Bea named the winner");
        // Long enough for the return to the menu and for the pieces put back to settle.
        pair.Advance(6);

        pair.Ann.Do(_ =>
        {
            Assert.True(pair.Ann.Manager.mainMenu.ActiveSelf);
            Assert.True(pair.Ann.Manager.onlineBoard.ActiveSelf && pair.Ann.Manager.onlineStriker.ActiveSelf, "the menu's backdrop is shown");
            // Home within a millimetre: once there each piece settles under gravity on the turned board.
            Assert.All(pair.Ann.Driver.pieces, piece =>
                Assert.True(Vec3.Distance(piece.GetComponent<Piece>()!.startPosition, piece.Transform.Position) < 0.005f, $"{piece.Name} is not home"));
            // The striker is compared exactly, without the tolerance that the pieces get for
            // settling.
            Assert.Equal(pair.Ann.Driver.striker.GetComponent<OnlineStriker>()!.startPosition.Transform.Position,
                pair.Ann.Driver.striker.Transform.Position);
            Assert.False(pair.Ann.Driver.InRoom);
        });
        Assert.True(pair.Bea.Do(_ => pair.Bea.Manager.mainMenu.ActiveSelf));
    }

    [Fact]
    public void A_dropped_connection_is_back_in_the_same_match_with_the_same_score_within_the_time_to_live()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        // Read from the piece itself, so the expected score follows whatever value piece 4 has.
        int points = pair.Ann.Piece(4).points;
        pair.Ann.Shoot(power: 0);
        pair.Ann.Drop(4);
        // Pocketing a piece keeps the turn with Ann. Bea's score is awaited too, so that her
        // machine has finished the first shot before it is cut off.
        pair.RunUntil(() => pair.Ann.Driver.ReadyToShoot && pair.Bea.Do(_ => pair.Bea.Driver.player1Points) == points, 15, "Ann shooting again");

        pair.Bea.Do(_ => pair.Bea.Network.DropConnection());
        pair.Advance(0.5);
        Assert.Equal("Reconnecting...", pair.Bea.Do(_ => pair.Bea.Driver.connectionNote.Value));
        Assert.Equal("Opponent reconnecting...", pair.Ann.Do(_ => pair.Ann.Driver.connectionNote.Value));

        // Ann misses meanwhile: the shot, its digest and the striker wait for Bea at the service.
        pair.Ann.Shoot(power: 0);
        pair.Advance(10);
        // Back well within the seat's time-to-live, and before her turn's clock runs out (a longer
        // absence costs the turn: the service passes it).
        pair.Clock.Advance(TimeSpan.FromSeconds(20));
        pair.Bea.Do(_ => pair.Bea.Network.RestoreConnection());
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 20, "Bea taking her turn after coming back");

        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal("", game.Do(_ => game.Driver.connectionNote.Value));
            // One piece is down and Ann has its points, as before the break: the miss added
            // nothing and coming back reset nothing.
            Assert.Equal((points, 0, 1), game.Do(_ => (game.Driver.player1Points, game.Driver.player2Points, game.Driver.pieceCount)));
            // The flags say whose turn it is, and after Ann's miss it is Bea's on both machines.
            Assert.Equal((false, true), game.Do(_ => (game.Driver.player1, game.Driver.player2)));
        }
        Assert.Equal("Bea's Turn", pair.Bea.Banner);
        // Shot 1 was the pocketed piece and shot 2 the miss made while Bea was away. Single also
        // shows that her machine played the waiting shot once, not twice.
        Assert.Equal(
            pair.Ann.Log.Single(line => line.StartsWith("online shot 2 ", StringComparison.Ordinal)),
            pair.Bea.Log.Single(line => line.StartsWith("online shot 2 ", StringComparison.Ordinal)));
    }

    [Fact]
    public void When_the_time_to_live_runs_out_the_waiting_machine_closes_as_if_the_opponent_quit_and_the_dropped_one_is_lost()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Bea.Do(_ => pair.Bea.Network.DropConnection());
        pair.Advance(1);

        // The whole time to live is added after the drop, so the seat must have lapsed.
        pair.Clock.Advance(TimeSpan.FromMilliseconds(OnlineGameplay.PlayerTtlMs));
        pair.RunUntil(() => pair.Ann.Banner == "Ann Wins!", 1, "Ann named the winner");
        pair.RunUntil(() => pair.Ann.Do(_ => pair.Ann.Manager.mainMenu.ActiveSelf), 5, "Ann at the menu");

        // Restored only after Ann's machine has closed the match, so Bea comes back to a seat that
        // is gone.
        pair.Bea.Do(_ => pair.Bea.Network.RestoreConnection());
        pair.RunUntil(() => pair.Bea.Banner == "Connection lost", 1, "Bea told the match is gone");
        pair.RunUntil(() => pair.Bea.Do(_ => pair.Bea.Manager.mainMenu.ActiveSelf), 5, "Bea at the menu");
        // Either refusal will do, since both tell Bea that her place cannot be taken up again.
        Assert.Contains(pair.Bea.Log, line => line.Contains(Refusals.BadToken, StringComparison.Ordinal) || line.Contains(Refusals.NoRoom, StringComparison.Ordinal));
        // Ann was named the winner, yet as with a quit the win is not recorded.
        Assert.Equal(0, pair.Ann.Do(g => g.Store.GetInt(Keys.WinGames)));
    }
}
