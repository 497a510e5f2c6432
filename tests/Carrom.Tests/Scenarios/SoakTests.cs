using Carrom.AI;
using Carrom.Setup;

namespace Carrom.Tests.Scenarios;

/// <summary>Minutes of play by a player who presses keys, drags sliders, clicks the match's buttons and
/// pauses at random moments, in every mode; <see cref="RandomPlayer"/> checks what a player relies on.</summary>
public sealed class SoakTests
{
    /// <summary>Game time each mode is played, seconds.</summary>
    public const double PlaySeconds = 240;

    public static TheoryData<string, int> Modes() => new()
    {
        { "practice", 11 },
        { "arcade level 1", 12 },
        { "two players", 13 },
        { "computer Easy", 23 },
        { "computer Hard", 15 },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Minutes_of_random_play_keep_every_mode_playable_and_fair(string name, int seed)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = seed });
        SoakMode mode = new[] { SoakMode.Practice, SoakMode.Arcade, SoakMode.TwoPlayers, SoakMode.Computer(ComputerLevel.Easy), SoakMode.Computer(ComputerLevel.Hard) }
            .Single(m => m.Name == name);
        mode.Start();
        var player = new RandomPlayer(game, seed, mode);

        for (double t = 0; t < PlaySeconds; t += HeadlessGame.FrameLength)
        {
            player.Frame();
        }

        Assert.True(player.Shots >= PlaySeconds / RandomPlayer.LongestWithoutShot, $"{name}: only {player.Shots} shots in {PlaySeconds} s");
    }
}
