/*
 * Follows turns, points, the queen and the end of a match under the default Points rules, and
 * checks that both machines keep the same account. A shot at power 0 is a miss unless Drop sinks
 * something during it, so a test picks the result of each shot. Settled waits for both logs to
 * show the shot, and ReadyToShoot then tells who has the striker and may act. The order matters: a
 * player without the striker cannot shoot, so tests wait for readiness before the next Shoot.
 */
using Carrom.Engine;
using Carrom.Protocol;

namespace Carrom.Tests.Online;

/// <summary>Turns, points and the queen as both machines keep them, carried by the remote calls.</summary>
public sealed class OnlineTurnTests
{
    /// <summary>
    /// The queen's place in Driver.pieces, as Drop and Piece take it.
    /// </summary>
    private const int QueenIndex = 0;

    [Fact]
    public void A_counted_piece_keeps_the_turn_and_a_miss_turns_both_boards_and_hands_the_striker_over()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        // Read from the piece itself, so the expected score follows whatever piece 5 is worth.
        int points = pair.Ann.Piece(5).points;

        pair.Ann.Shoot(power: 0);
        pair.Ann.Drop(5);
        Settled(pair, 1);
        pair.RunUntil(() => pair.Ann.Driver.ReadyToShoot, 10, "Ann shooting again");
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal((points, 0, 1), game.Do(_ => (game.Driver.player1Points, game.Driver.player2Points, game.Driver.pieceCount)));
            Assert.Equal(1, game.Driver.Network.OwnerOf(NetworkObjects.Striker));
            Assert.Equal(0f, Turned(game));
        }
        Assert.Equal("Ann's Points: \n" + points, pair.Bea.Do(_ => pair.Bea.Driver.p1.Value));

        pair.Ann.Shoot(power: 0);
        Settled(pair, 2);
        Assert.Equal("Bea's Turn", pair.Ann.Banner);
        pair.RunUntil(() => Turned(pair.Ann) > 179f, 3, "Ann's board turning");
        // Ann's board has already turned, yet the striker is still hers (actor 1); ownership
        // passes later than the banner and the board do.
        Assert.Equal(1, pair.Bea.Driver.Network.OwnerOf(NetworkObjects.Striker));
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "Bea getting the striker");
        Assert.Equal(2, pair.Ann.Driver.Network.OwnerOf(NetworkObjects.Striker));
        Assert.True(Turned(pair.Bea) > 179f, "Bea's board faces her too");
        Assert.False(pair.Ann.Driver.ReadyToShoot);
        Assert.False(pair.Ann.Do(_ => pair.Ann.Driver.controls.Interactable), "Ann's controls stay live without the striker");
        // player1 and player2 say whose turn it is, not who sits at the machine, so both games
        // must hold the same pair of values.
        Assert.True(pair.Bea.Do(_ => pair.Bea.Driver.player2 && !pair.Bea.Driver.player1));
        Assert.True(pair.Ann.Do(_ => pair.Ann.Driver.player2 && !pair.Ann.Driver.player1));
    }

    [Fact]
    public void The_queen_left_uncovered_costs_her_side_fifty_points_on_both_machines_and_goes_back_to_the_centre()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Shoot(power: 0);
        pair.Ann.Drop(QueenIndex);
        Settled(pair, 1);
        Assert.True(pair.Bea.Do(_ => pair.Bea.Driver.red && pair.Bea.Driver.redattempt), "Bea's table knows the queen is down");
        pair.RunUntil(() => pair.Ann.Driver.ReadyToShoot, 10, "Ann shooting again");

        // A miss straight after the queen leaves her uncovered. Ann had this second shot only
        // because sinking the queen kept her the turn.
        pair.Ann.Shoot(power: 0);
        Settled(pair, 2);
        // Put back into the unbroken pack, she squeezes its ring: each table lets it settle (8 s at most)
        // before it turns.
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 30, "Bea getting the striker");
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            // Score and piece count are back at 0, as before the queen went down, and both queen
            // flags are cleared.
            Assert.Equal((0, 0, false, false), game.Do(_ => (game.Driver.player1Points, game.Driver.pieceCount, game.Driver.red, game.Driver.redattempt)));
            (bool active, Vec3 at) = game.Do(_ => (game.Piece(QueenIndex).active, game.Piece(QueenIndex).Transform.Position));
            Assert.True(active, "the queen is back in play");
            // Only X and Z are checked, the two directions across the board; the height is left
            // out.
            Assert.True(MathF.Abs(at.X) < 0.01f && MathF.Abs(at.Z) < 0.01f, $"the queen lies at {at}, not in the centre");
        }
    }

    /// <summary>
    /// The last column is the counter expected to be 1 in Ann's store; the test derives Bea's from
    /// it as the opposite one.
    /// </summary>
    public static TheoryData<bool, string, string> Finishers => new()
    {
        { true, "Ann Wins!", Progress.Keys.WinGames },
        { false, "Bea Wins!", Progress.Keys.LoseGames },
    };

    [Theory]
    [MemberData(nameof(Finishers))]
    public void The_nineteenth_piece_ends_the_match_on_both_machines_at_once_and_stores_the_result(bool annFinishes, string result, string annsCount)
    {
        using OnlinePair pair = OnlinePair.InMatch();
        GameThread finisher = annFinishes ? pair.Ann : pair.Bea;
        // Ann always breaks, so for Bea to finish Ann must first miss and let the striker pass.
        if (!annFinishes)
        {
            pair.Ann.Shoot(power: 0);
            Settled(pair, 1);
            pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "Bea getting the striker");
        }

        finisher.Shoot(power: 0);
        // Indexes 0 to 18, nineteen pieces with the queen among them, in one shot.
        finisher.Drop([.. Enumerable.Range(0, 19)]);
        double finisherEnds = pair.When(() => finisher.Banner == result, 1, $"the finisher's banner saying {result}");
        GameThread other = annFinishes ? pair.Bea : pair.Ann;
        double otherEnds = pair.When(() => other.Banner == result, 3, $"the other banner saying {result}");

        // The holder's physics dropped the pieces here, so the other table runs the reports once still.
        Assert.True(otherEnds - finisherEnds < 1, $"the machines end {otherEnds - finisherEnds:0.00} s apart");
        Assert.Equal(1, pair.Ann.Do(game => game.Store.GetInt(annsCount)));
        // When Ann's counter is WinGames, Bea's must be LoseGames, and the other way round. Each
        // game has a store of its own, so neither count can come from the other machine.
        Assert.Equal(1, pair.Bea.Do(game => game.Store.GetInt(annsCount == Progress.Keys.WinGames ? Progress.Keys.LoseGames : Progress.Keys.WinGames)));
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal(1, game.Do(g => g.Store.GetInt(Progress.Keys.TotalGamesPlayed)));
            Assert.Equal("1", game.Do(_ => game.Driver.Total_Game_Text.Value));
            pair.RunUntil(() => game.Do(_ => game.Manager.mainMenu.ActiveSelf), 5, "the main menu coming back");
        }
    }

    [Fact]
    public void A_strike_sent_without_the_striker_is_refused_by_the_service_and_moves_neither_table()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        Vec3 home = pair.Bea.Do(_ => pair.Bea.Striker.Transform.Position);

        // Full power, so that a strike wrongly let through would visibly move the striker from the
        // place noted above.
        pair.Bea.Shoot(power: Setup.TablePhysics.PowerMax);
        pair.Advance(5);

        Assert.Contains(pair.Bea.Log, line => line.Contains(Refusals.NotOwner, StringComparison.Ordinal));
        // A played shot logs a line starting with "online shot" on the tables, so none in either
        // log means the refused strike was not played.
        Assert.DoesNotContain(pair.Ann.Log.Concat(pair.Bea.Log), line => line.StartsWith("online shot", StringComparison.Ordinal));
        Assert.Equal(home, pair.Bea.Do(_ => pair.Bea.Striker.Transform.Position));
        Assert.False(pair.Ann.Do(_ => pair.Ann.Striker.reset), "Ann's striker never left home");
        Assert.True(pair.Ann.Driver.ReadyToShoot);
    }

    private static void Settled(OnlinePair pair, int shot) =>
        pair.RunUntil(() => Logged(pair.Ann, shot) && Logged(pair.Bea, shot), 15, $"both tables settling after shot {shot}");

    /// <summary>
    /// The trailing space ends the number: shot 2 does not match a line for shot 20.
    /// </summary>
    private static bool Logged(GameThread game, int shot) =>
        game.Log.Any(line => line.StartsWith($"online shot {shot} ", StringComparison.Ordinal));

    /// <summary>
    /// The absolute value makes -180 and 180 the same half turn. Callers compare with 179 and not
    /// 180, to allow for rounding in the angle.
    /// </summary>
    private static float Turned(GameThread game) => game.Do(_ => MathF.Abs(game.Driver.board.Transform.EulerAngles.Y));
}
