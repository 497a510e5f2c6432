/*
 * Measures the planner's thinking time on one fixed position. Run starts a headless match against
 * the computer, captures its table and rules state once, and hands both to Think for each planning
 * level. Think plans the same shot repeatedly at several thread counts, so the printed lines
 * differ only by level and threads.
 */
using System.Diagnostics;
using System.Globalization;
using Carrom.AI;
using Carrom.Rules;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Bench;

/// <summary>How long the medium and hard computers think about one shot, on 1 to all worker threads: the
/// opening table of a match against the computer, planned warm, the median of a few runs.</summary>
internal static class ThinkReport
{
    private const int Runs = 5;

    public static void Run()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        game.Frames(2);
        CharacterSelection chooser = GameManager.Instance.characterSelection.GetComponent<CharacterSelection>()!;
        // The match is reached through the selection screen: the opponent is chosen before Play,
        // and AIGameplay.Instance is read only after the game has advanced.
        chooser.AISelected();
        chooser.Play();
        game.Advance(3);
        AIGameplay match = AIGameplay.Instance!;
        TableSnapshot table = TableSimulation.Capture(match);
        MatchState state = match.State;
        foreach (ComputerLevel level in new[] { ComputerLevel.Medium, ComputerLevel.Hard })
        {
            Think(table, state, level);
        }
    }

    private static void Think(TableSnapshot table, MatchState state, ComputerLevel level)
    {
        PlannerSettings settings = ComputerPlayers.For(level)!;
        // This plan is thrown away; it warms the code up before the timed ones.
        HardPlanner.Plan(table, state, Environment.ProcessorCount, settings, default);
        // Distinct drops the processor count when it is already listed, as on an 8-processor
        // machine.
        foreach (int threads in new[] { 1, 2, 4, 8, Environment.ProcessorCount }.Distinct())
        {
            var times = new List<double>();
            PlannedShot plan = null!;
            for (int i = 0; i < Runs; i++)
            {
                var clock = Stopwatch.StartNew();
                plan = HardPlanner.Plan(table, state, threads, settings, default);
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            double median = times.Order().ElementAt(Runs / 2);
            // Per-shot time is thread time: 400 ms on 4 threads for 200 tried shots gives 8 ms
            // each.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"think {level} candidates {settings.Candidates} threads {threads} shots {plan.Tried} median_ms {median:F0} per_shot_ms {median * threads / plan.Tried:F1}"));
        }
    }
}
