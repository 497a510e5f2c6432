using Carrom.Setup;
using Carrom.Tests.Online;

namespace Carrom.Tests.Scenarios;

/// <summary>The soak of <see cref="SoakTests"/> on an online match: a random player at each of two
/// machines meeting on the in-memory room service (a class of its own, so it runs beside the others).</summary>
public sealed class OnlineSoakTests
{
    [Fact]
    public void Minutes_of_random_play_on_both_machines_keep_an_online_match_playable_and_fair()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        var players = new Dictionary<GameThread, RandomPlayer>
        {
            [pair.Ann] = new RandomPlayer(pair.Ann.Do(game => game), 16, SoakMode.Online),
            [pair.Bea] = new RandomPlayer(pair.Bea.Do(game => game), 17, SoakMode.Online),
        };

        for (double t = 0; t < SoakTests.PlaySeconds; t += HeadlessGame.FrameLength)
        {
            pair.Frame(machine => _ => players[machine].Frame());
        }

        Assert.All(players.Values, p => Assert.True(p.Shots >= SoakTests.PlaySeconds / RandomPlayer.LongestWithoutShot, $"only {p.Shots} shots in {SoakTests.PlaySeconds} s"));
    }
}
