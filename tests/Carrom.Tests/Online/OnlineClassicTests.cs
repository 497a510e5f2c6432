using Carrom.Engine;
using Carrom.Protocol;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.Tests.Online;

/// <summary>An online match under the tournament rules: the friend's room carries them, and both
/// machines judge each shot alike once it has settled.</summary>
public sealed class OnlineClassicTests
{
    private const int FirstWhite = 1;

    [Fact]
    public void A_friend_joining_plays_the_rooms_rules_and_both_machines_judge_own_and_opponents_pieces_alike()
    {
        using OnlinePair pair = OnlinePair.InMatch(annsRules: "Classic");
        int black = pair.Ann.Do(_ => pair.Ann.Driver.pieces.FindIndex(p => p.GetComponent<Piece>()!.points == PiecePoints.Black));
        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal("Classic", game.Do(_ => game.Driver.Rules.Name));
        }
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
        List<Vec3> opening = pair.Ann.Do(_ => pair.Ann.Driver.pieces.Select(p => p.Transform.LocalPosition).ToList());
        int[] blacks = pair.Ann.Do(_ => Enumerable.Range(0, pair.Ann.Driver.pieces.Count)
            .Where(i => pair.Ann.Driver.pieces[i].GetComponent<Piece>()!.points == PiecePoints.Black).ToArray());

        // Ann clears Bea's black: the board is Bea's, and so is the break of the next.
        pair.Ann.Shoot(power: 0);
        foreach (int black in blacks)
        {
            pair.Ann.Drop(black);
        }
        Settled(pair, 1);
        pair.RunUntil(() => pair.Bea.Driver.ReadyToShoot, 15, "Bea getting the striker");

        foreach (GameThread game in new[] { pair.Ann, pair.Bea })
        {
            Assert.Equal(2, game.Do(_ => game.Driver.State.Board));
            List<Vec3> at = game.Do(_ => game.Driver.pieces.Select(p => p.Transform.LocalPosition).ToList());
            for (int i = 0; i < opening.Count; i++)
            {
                Assert.True(Vec3.Distance(at[i], opening[i]) < 0.01f, $"{game.Name}'s piece {i} lies at {at[i]}, not at its opening place {opening[i]}");
            }
        }
    }

    private static void Settled(OnlinePair pair, int shot) =>
        pair.RunUntil(() => Logged(pair.Ann, shot) && Logged(pair.Bea, shot), 15, $"both tables settling after shot {shot}");

    private static bool Logged(GameThread game, int shot) =>
        game.Log.Any(line => line.StartsWith($"online shot {shot} ", StringComparison.Ordinal));
}
