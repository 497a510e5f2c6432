using System.Diagnostics;
using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Bench;

/// <summary>Quick figures without the harness: a full-power break to rest on the live table (the whole
/// scene, hidden tables and all), warm, as steps, milliseconds and simulated time over wall time; beside it,
/// in turns within the same run, the same break restored into a world of its own, and the ratio of the
/// two, which says what the scene costs on top of the solver.</summary>
internal static class BreakReport
{
    private const int Runs = 30;

    public static void Run()
    {
        PhysicsSnapshot restored = BreakShot.Captured();
        var live = new List<double>();
        var alone = new List<double>();
        int steps = 0;
        // Warm by time, not by count: the tiered JIT needs a few seconds of steps before it has
        // compiled the step's loops at full optimisation, and a table takes long to set up.
        long warmUntil = Stopwatch.GetTimestamp() + 5 * Stopwatch.Frequency;
        while (live.Count < Runs)
        {
            bool warm = Stopwatch.GetTimestamp() >= warmUntil;
            using (BreakShot shot = BreakShot.Ready())
            {
                shot.Strike(TablePhysics.PowerMax);
                long start = Stopwatch.GetTimestamp();
                steps = shot.StepUntilRest();
                Keep(warm, live, start);
            }
            long restoredStart = Stopwatch.GetTimestamp();
            RestedShot.Simulate(restored);
            Keep(warm, alone, restoredStart);
        }
        double simulated = steps * TablePhysics.FixedStep * 1000;
        double median = ShotReport.Median(live);
        double restoredMedian = ShotReport.Median(alone);
        Console.WriteLine($"break steps {steps} simulated_ms {simulated:0} median_ms {median:0.000} ratio {simulated / median:0}x " +
            $"restored_median_ms {restoredMedian:0.000} restored_ratio {simulated / restoredMedian:0}x live_over_restored {median / restoredMedian:0.00}");
    }

    private static void Keep(bool warm, List<double> times, long start)
    {
        if (warm)
        {
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }
}
