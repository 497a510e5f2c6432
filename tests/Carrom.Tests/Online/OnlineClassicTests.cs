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

    private static void Settled(OnlinePair pair, int shot) =>
        pair.RunUntil(() => Logged(pair.Ann, shot) && Logged(pair.Bea, shot), 15, $"both tables settling after shot {shot}");

    private static bool Logged(GameThread game, int shot) =>
        game.Log.Any(line => line.StartsWith($"online shot {shot} ", StringComparison.Ordinal));
}
