using Carrom.AI;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Bench;

/// <summary>Each level of the computer against the one below it, and Hard against Easy, over whole
/// headless matches: who wins, points per shot, how long the planning side thinks, and how often its
/// prediction is what the table then did. Half the matches of a pairing put the stronger side in the
/// computer's seat, half in the player's (played through the sliders).</summary>
internal static class ComputerReport
{
    private const double LongestMatch = 4000;

    private static readonly (ComputerLevel Strong, ComputerLevel Weak)[] Pairings =
    [
        (ComputerLevel.Hard, ComputerLevel.Medium),
        (ComputerLevel.Medium, ComputerLevel.Easy),
        (ComputerLevel.Hard, ComputerLevel.Easy),
    ];

    public static int Run(int matches)
    {
        var all = new List<(string Pairing, Totals Totals)>();
        foreach ((ComputerLevel strong, ComputerLevel weak) in Pairings)
        {
            var totals = new Totals(strong, weak);
            for (int i = 0; i < matches; i++)
            {
                Play(seed: 1000 + i, strong, weak, strongIsComputer: i % 2 == 0, totals, i + 1);
            }
            all.Add(($"{strong} vs {weak}", totals));
        }
        foreach ((string pairing, Totals totals) in all)
        {
            Console.WriteLine($"== {pairing}");
            totals.Print(matches);
        }
        return 0;
    }

    private static void Play(int seed, ComputerLevel strong, ComputerLevel weak, bool strongIsComputer, Totals totals, int number)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = seed });
        game.Frames(2);
        GameManager manager = GameManager.Instance;
        CharacterSelection chooser = manager.characterSelection.GetComponent<CharacterSelection>()!;
        chooser.AISelected();
        chooser.ChooseLevel(strongIsComputer ? strong : weak);
        chooser.Play();
        AIGameplay match = AIGameplay.Instance!;
        var seat = new PlayerSeat(match, strongIsComputer ? weak : strong, seed);
        var shots = new ShotWatcher(match, strongIsComputer, totals);
        int frames = (int)(LongestMatch / HeadlessGame.FrameLength);
        for (int f = 0; f < frames && shots.Final is null; f++)
        {
            PlannedShot? plan = null;
            if (seat.ReadyToShoot())
            {
                (plan, double ms, double cpu) = seat.Shoot();
                if (plan is not null)
                {
                    totals.Thought(strongIsComputer ? weak : strong, ms, cpu, plan.Tried);
                }
            }
            game.Frames(1);
            shots.AfterFrame(plan);
        }
        if (shots.Final is null)
        {
            PrintLeftOnBoard(match);
        }
        (int player, int computer) = shots.Final ?? (0, 0);
        int? strongPoints = shots.Final is null ? null : strongIsComputer ? computer : player;
        int? weakPoints = shots.Final is null ? null : strongIsComputer ? player : computer;
        totals.Result(strongPoints, weakPoints);
        Console.WriteLine($"{strong} vs {weak} match {number} seed {seed} {strong} as {(strongIsComputer ? "computer" : "player")}: " +
            $"{strong} {strongPoints} {weak} {weakPoints} shots {shots.StrongShots} / {shots.WeakShots} game_seconds {game.Loop.Context.Clock.UnscaledTime:F0}");
    }

    // What an unfinished match left in play, to tell a stall from a slow game.
    private static void PrintLeftOnBoard(AIGameplay match)
    {
        foreach (Piece piece in match.pieces.Select(p => p.GetComponent<Piece>()!).Where(p => p.OnBoard))
        {
            Console.WriteLine($"unfinished: {piece.SceneObject.Name} ({piece.SceneObject.Tag}) at {piece.Transform.Position}, " +
                $"{match.pieceCount} counted, queen down {match.red}, player to play {match.player1}");
        }
    }
}
