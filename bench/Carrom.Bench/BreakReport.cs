using System.Diagnostics;
using Carrom.Setup;

namespace Carrom.Bench;

/// <summary>Quick figures without the harness: a full-power break to rest on the live table, warm, as
/// steps, milliseconds and simulated time over wall time.</summary>
internal static class BreakReport
{
    public static void Run()
    {
        const int runs = 20;
        var times = new List<double>();
        int steps = 0;
        // Warm by time, not by count: the tiered JIT needs a few seconds of steps before it has
        // compiled the step's loops at full optimisation, and a table takes long to set up.
        long warmUntil = Stopwatch.GetTimestamp() + 5 * Stopwatch.Frequency;
        while (times.Count < runs)
        {
            bool warm = Stopwatch.GetTimestamp() >= warmUntil;
            using BreakShot shot = BreakShot.Ready();
            shot.Strike(TablePhysics.PowerMax);
            long start = Stopwatch.GetTimestamp();
            steps = shot.StepUntilRest();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (warm)
            {
                times.Add(ms);
            }
        }
        times.Sort();
        double median = times[times.Count / 2];
        double simulated = steps * TablePhysics.FixedStep * 1000;
        Console.WriteLine($"break steps {steps} simulated_ms {simulated:0} median_ms {median:0.00} ratio {simulated / median:0}x");
    }
}
