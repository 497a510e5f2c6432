using Carrom.AI;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Bench;

/// <summary>The hard computer against the easy one over whole headless matches: who wins, points per
/// shot, how long the hard side thinks, and how often its prediction is what the table then did. Half the
/// matches put the hard side in the computer's seat, half in the player's (played through the sliders).</summary>
internal static class ComputerReport
{
    private const double LongestMatch = 4000;

    public static int Run(int matches)
    {
        var totals = new Totals();
        for (int i = 0; i < matches; i++)
        {
            bool hardIsComputer = i % 2 == 0;
            Play(seed: 1000 + i, hardIsComputer, totals, i + 1);
        }
        totals.Print(matches);
        return 0;
    }

    private static void Play(int seed, bool hardIsComputer, Totals totals, int number)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = seed });
        game.Frames(2);
        GameManager manager = GameManager.Instance;
        CharacterSelection chooser = manager.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.AISelected();
        chooser.ChooseLevel(hardIsComputer ? ComputerLevel.Hard : ComputerLevel.Easy);
        chooser.Play();
        AIGameplay match = AIGameplay.Instance!;
        var seat = new PlayerSeat(match, hardIsComputer ? PlayerSeat.Style.Easy : PlayerSeat.Style.Hard, seed);
        var shots = new ShotWatcher(match, hardIsComputer, totals);
        int frames = (int)(LongestMatch / HeadlessGame.FrameLength);
        for (int f = 0; f < frames && shots.Final is null; f++)
        {
            PlannedShot? plan = null;
            if (seat.ReadyToShoot())
            {
                (plan, double ms) = seat.Shoot();
                if (plan is not null)
                {
                    totals.Thought(ms, plan.Tried);
                }
            }
            game.Frames(1);
            shots.AfterFrame(plan);
        }
        (int player, int computer) = shots.Final ?? (0, 0);
        int? hard = shots.Final is null ? null : hardIsComputer ? computer : player;
        int? easy = shots.Final is null ? null : hardIsComputer ? player : computer;
        totals.Result(hard, easy);
        Console.WriteLine($"match {number} seed {seed} hard as {(hardIsComputer ? "computer" : "player")}: hard {hard} easy {easy} " +
            $"shots hard {shots.HardShots} easy {shots.EasyShots} game_seconds {game.Loop.Context.Clock.UnscaledTime:F0}");
    }
}
