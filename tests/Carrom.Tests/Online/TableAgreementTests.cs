/*
 * Plays twenty full-power shots in one online match and checks that both machines log the same
 * text for each. The test takes whichever driver is ready, fires through that machine's own game
 * thread, and waits until both logs hold the line for that shot before comparing them. The random
 * source has a fixed seed, so every run draws the same places and aims.
 */
using Carrom.Online;
using Carrom.Setup;
using Carrom.Table;

namespace Carrom.Tests.Online;

/// <summary>Both machines simulate every shot themselves; their tables must agree after each one.</summary>
public sealed class TableAgreementTests
{
    private const int Shots = 20;

    [Fact]
    public void Twenty_full_power_shots_leave_both_tables_with_the_same_digest_after_each()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        var random = new Random(7);
        for (int shot = 1; shot <= Shots; shot++)
        {
            // The turn may stay or pass after a shot. If Ann is not ready, Bea must be, which the
            // wait at the end of the loop ensures.
            GameThread shooter = pair.Ann.Driver.ReadyToShoot ? pair.Ann : pair.Bea;
            float place = (float)(random.NextDouble() * 2.4 - 1.2);
            float aim = (float)(150 + random.NextDouble() * 60);
            shooter.Do(_ => Shoot(shooter.Driver, place, aim));
            // The trailing space keeps "online shot 1 " from also matching "online shot 10 ",
            // which would make SingleOrDefault throw.
            string prefix = $"online shot {shot} ";
            pair.RunUntil(() => Line(pair.Ann, prefix) is not null && Line(pair.Bea, prefix) is not null, 20,
                $"both tables settling after shot {shot}");
            Assert.Equal(Line(pair.Ann, prefix), Line(pair.Bea, prefix));
            if (shot < Shots)
            {
                pair.RunUntil(() => pair.Ann.Driver.ReadyToShoot || pair.Bea.Driver.ReadyToShoot, 30, $"a player ready after shot {shot}");
            }
        }
        Assert.DoesNotContain(pair.Ann.Log.Concat(pair.Bea.Log), line => line.Contains("differs", StringComparison.Ordinal));
    }

    private static void Shoot(OnlineGameplay driver, float place, float aim)
    {
        var striker = (OnlineStriker)driver.striker.GetComponent<Striker>()!;
        striker.position.SetValueAndNotify(place);
        striker.rotation.SetValueAndNotify(aim);
        striker.power.SetValueAndNotify(TablePhysics.PowerMax);
        striker.StrikeClicked();
    }

    private static string? Line(GameThread game, string prefix) =>
        game.Log.SingleOrDefault(line => line.StartsWith(prefix, StringComparison.Ordinal));
}
