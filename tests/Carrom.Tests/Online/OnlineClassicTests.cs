/*
 * Plays online matches under the Classic rules and compares what the two machines make of the same
 * shots. The tests start from OnlinePair.InMatch with Ann to shoot, strike at power 0 and let Drop
 * do the pocketing, so the outcome does not hang on the physics of a real shot. They then run
 * frames until the logs show the shot played out and the next player is ready, and only then read
 * state or positions. Reading earlier would catch one table ahead of the other.
 */
using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Online;

/// <summary>An online match under the tournament rules: the friend's room carries them, and both
/// machines judge each shot alike once it has settled.</summary>
public sealed class OnlineClassicTests
{
    /// <summary>
    /// An index into Driver.pieces; Drop and MatchState.PocketedBy take the same index, on either
    /// machine.
    /// </summary>
    private const int FirstWhite = 1;

    [Fact]
    public void A_friend_joining_plays_the_rooms_rules_and_both_machines_judge_own_and_opponents_pieces_alike()
    {
        using OnlinePair pair = OnlinePair.InMatch(annsRules: "Classic");
        // Looked up once on Ann's machine and then used on both, which relies on the two games
        // listing their pieces in the same order.
        int black = pair.Ann.Do(_ => pair.Ann.Driver.pieces.FindIndex(p => p.GetComponent<Piece>()!.points == PiecePoints.Black));
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal("Classic", game.Do(_ => game.Driver.Rules.Name));
        }
        // Bea's own choice in the menu stays as it was; the room's rules reach her driver without
        // overwriting it.
        Assert.Equal("Points", pair.Bea.Do(_ => pair.Bea.Manager.ruleSet));

        // Ann's own white keeps her the table.
        pair.Ann.Shoot(power: 0);
        pair.Ann.Drop(FirstWhite);
        Settled(pair, 1);
        pair.RunUntil(() => pair.Ann.Driver.ReadyToShoot, 10, "Ann shooting again");

        // Bea's black alone passes it, on both machines.
        pair.Ann.Shoot(power: 0);
        pair.Ann.Drop(black);
        Settled(pair, 2);
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "Bea getting the striker");
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            // The black is credited to Second although Ann sank it, because a piece counts for the
            // side that owns its colour. The scores are still 0 and 0 after two pieces down, since
            // the board has not ended.
            MatchState state = game.Do(_ => game.Driver.State);
            Assert.Equal(Side.Second, state.ToPlay);
            Assert.Equal(Side.First, state.PocketedBy[FirstWhite]);
            Assert.Equal(Side.Second, state.PocketedBy[black]);
            Assert.Equal([0, 0], state.Scores.ToArray());
            Assert.Equal(2, game.Driver.Network.OwnerOf(NetworkObjects.Striker));
        }
        Assert.DoesNotContain(pair.Bea.Log, line => line.Contains("differs", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_ended_on_the_handing_machines_shot_starts_the_next_from_the_opening_on_both_tables()
    {
        using OnlinePair pair = OnlinePair.InMatch(annsRules: "Classic");
        // Taken before the first shot, while the pack is untouched. Local positions are relative
        // to the parent, so a parent that has turned for the next player does not show up as moved
        // pieces.
        List<Vec3> opening = pair.Ann.Do(_ => pair.Ann.Driver.pieces.Select(p => p.Transform.LocalPosition).ToList());
        int[] blacks = pair.Ann.Do(_ => Enumerable.Range(0, pair.Ann.Driver.pieces.Count)
            .Where(i => pair.Ann.Driver.pieces[i].GetComponent<Piece>()!.points == PiecePoints.Black).ToArray());

        // Ann clears Bea's black: the board is Bea's, and so is the break of the next.
        pair.Ann.Shoot(power: 0);
        // No frame runs between these drops, because frames come only from the pair's own loop;
        // the blacks therefore all fall within shot 1.
        foreach (int black in blacks)
        {
            pair.Ann.Drop(black);
        }
        Settled(pair, 1);
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "Bea getting the striker");

        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            // Boards count from 1, so 2 means the first has been closed and the next set up. Both
            // tables are measured against Ann's opening list, which also shows that the two
            // openings match.
            Assert.Equal(2, game.Do(_ => game.Driver.State.Board));
            List<Vec3> at = game.Do(_ => game.Driver.pieces.Select(p => p.Transform.LocalPosition).ToList());
            for (int i = 0; i < opening.Count; i++)
            {
                Assert.True(Vec3.Distance(at[i], opening[i]) < 0.01f, $"{game.Name}'s piece {i} lies at {at[i]}, not at its opening place {opening[i]}");
            }
        }
    }

    [Fact]
    public void Pieces_a_foul_puts_back_on_the_centre_stand_alike_on_both_tables_once_the_turn_has_passed()
    {
        using OnlinePair pair = OnlinePair.InMatch(annsRules: "Classic");
        int[] whites = pair.Ann.Do(_ => Enumerable.Range(0, pair.Ann.Driver.pieces.Count)
            .Where(i => pair.Ann.Driver.pieces[i].GetComponent<Piece>()!.points == PiecePoints.White).ToArray());

        // Ann's last white down before the queen is covered: her whites all go back on the centre.
        pair.Ann.Shoot(power: 0);
        pair.Ann.Drop(whites);
        Settled(pair, 1);
        // Waiting for Bea's turn and not just for the settled shot matters here: the positions are
        // compared once the turn has passed.
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "Bea getting the striker");

        List<Vec3> ann = pair.Ann.Do(_ => pair.Ann.Driver.pieces.Select(p => p.Transform.LocalPosition).ToList());
        List<Vec3> bea = pair.Bea.Do(_ => pair.Bea.Driver.pieces.Select(p => p.Transform.LocalPosition).ToList());
        for (int i = 0; i < ann.Count; i++)
        {
            // The limit is ten times tighter than the one for the opening places, as this compares
            // the two tables with each other and not with a layout they had to settle into.
            Assert.True(Vec3.Distance(ann[i], bea[i]) < 0.001f, $"piece {i} lies at {ann[i]} on Ann's table and {bea[i]} on Bea's");
        }
    }

    /// <summary>
    /// Bea is paused before Ann's first shot and resumed only after Ann has given the striker away,
    /// so her table has two shots to catch up on while she already owns the striker. She must watch
    /// both, send nothing for them, and start her turn once.
    /// </summary>
    [Fact]
    public void A_machine_paused_through_a_whole_turn_of_the_others_plays_both_shots_out_as_their_watcher_and_takes_the_turn_once()
    {
        using OnlinePair pair = OnlinePair.InMatch(annsRules: "Classic");
        GameThread ann = pair.Ann, bea = pair.Bea;
        // Filled by the event handler while the test's thread reads it, hence a concurrent queue.
        // It keeps calls from actor 2, Bea, and is hooked up before she pauses so that none is
        // missed.
        var fromBea = new System.Collections.Concurrent.ConcurrentQueue<string>();
        ann.Do(_ => ann.Network.CallReceived += (actor, call) => { if (actor == 2) { fromBea.Enqueue(call.Name); } });
        bea.Do(_ => bea.Driver.PauseClicked());

        // Ann keeps the table with her white, then misses: by the time Bea's table has played the first
        // shot out, the striker is Bea's already, and the second shot still Ann's to report and judge.
        ann.Shoot(power: 0);
        ann.Drop(FirstWhite);
        // Settled would time out here, as it waits for both logs and the paused Bea cannot play
        // the shot out yet.
        pair.RunUntil(() => Logged(ann, 1) && ann.Driver.ReadyToShoot, 15, "Ann shooting again");
        ann.Shoot(power: 0);
        pair.RunUntil(() => ann.Do(_ => ann.Driver.Network.OwnerOf(NetworkObjects.Striker)) == 2, 20, "Ann handing the striker over");
        bea.Do(_ => bea.Manager.pause.GetComponent<Pause>()!.ResumeClicked());

        pair.RunUntil(() => bea.Driver.ReadyToShoot, 30, "Bea ready to shoot");
        // Leaves time for a late call or a second change of turn to show itself before the checks
        // below.
        pair.Advance(8);
        Assert.True(Logged(bea, 2), "Bea's table never played Ann's second shot");
        Assert.True(fromBea.IsEmpty, $"Bea sent {string.Join(", ", fromBea)} for Ann's shots");
        foreach (GameThread game in new[] { ann, bea })
        {
            Assert.Equal(2, game.Do(_ => game.Driver.Network.OwnerOf(NetworkObjects.Striker)));
            Assert.Equal(Side.Second, game.Do(_ => game.Driver.State.ToPlay));
            Assert.DoesNotContain(game.Log, line => line.Contains("differs", StringComparison.Ordinal));
        }
        Assert.Equal(ann.Do(_ => ann.Driver.board.Transform.LocalRotation), bea.Do(_ => bea.Driver.board.Transform.LocalRotation));
        Assert.True(bea.Driver.ReadyToShoot, "Bea's turn was taken from her again");
    }

    /// <summary>
    /// Waits for both logs, so a caller can compare the tables without one of them still rolling.
    /// Shots are numbered from 1 through the whole match, not per player.
    /// </summary>
    private static void Settled(OnlinePair pair, int shot) =>
        pair.RunUntil(() => Logged(pair.Ann, shot) && Logged(pair.Bea, shot), 15, $"both tables settling after shot {shot}");

    /// <summary>
    /// The space after the number keeps shot 1 from matching the line of shot 10. Log returns a
    /// copy made on the game's thread, so searching it here does not race with new lines.
    /// </summary>
    private static bool Logged(GameThread game, int shot) =>
        game.Log.Any(line => line.StartsWith($"online shot {shot} ", StringComparison.Ordinal));
}
