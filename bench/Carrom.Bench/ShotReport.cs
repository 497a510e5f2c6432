/*
 * Times the simulation of one break from a captured snapshot, first alone and then on several
 * threads at once. Run warms the code up, times restoring and stepping to rest, and prints medians
 * with the simulated time as the yardstick. Throughput then repeats the same shot on worker
 * threads, which read one snapshot and restore a fresh world from it for each shot.
 */
using System.Diagnostics;
using Carrom.Engine;
using Carrom.Setup;

namespace Carrom.Bench;

/// <summary>What the computer's planner pays for one candidate: a full-power break restored from a
/// snapshot and simulated to rest, warm, in milliseconds and simulated over wall time, with where the
/// contacts the solver resolved; then the same on 1, 2, 4 and 8 worker threads at once, each with worlds of its own.</summary>
internal static class ShotReport
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private const int Runs = 100;
    private const int ShotsPerThread = 40;

    public static void Run()
    {
        PhysicsSnapshot snapshot = BreakShot.Captured();
        // Stopwatch timestamps count Stopwatch.Frequency ticks a second, hence the multiplication.
        long until = Stopwatch.GetTimestamp() + (long)(WarmUp.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < until)
        {
            RestedShot.Simulate(snapshot);
        }
        var restore = new List<double>();
        var total = new List<double>();
        long contacts = 0;
        int steps = 0;
        long allocated = 0;
        for (int i = 0; i < Runs; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            using PhysicsWorld world = PhysicsWorld.Restore(snapshot);
            restore.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // The step count kept is the last run's, while contacts add up over the runs and are
            // divided by Runs when printed.
            steps = RestedShot.StepToRest(world, afterStep: w => contacts += w.ContactsLastStep);
            // Measured from the same start as the restore, so the total includes it.
            total.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double median = Median(total);
        double simulated = steps * TablePhysics.FixedStep * 1000;
        Console.WriteLine($"shot tiered {Tiering()} steps {steps} simulated_ms {simulated:0} restore_ms {Median(restore):0.000} " +
            $"median_ms {median:0.000} best_ms {total.Min():0.000} ratio {simulated / median:0}x best_ratio {simulated / total.Min():0}x " +
            $"allocated_kb {allocated / 1024.0:0}");
        Console.WriteLine($"shot contacts_per_shot {contacts / Runs} contacts_per_step {(double)contacts / Runs / steps:0.0}");
        double single = 0;
        foreach (int threads in new[] { 1, 2, 4, 8 })
        {
            double perSecond = Throughput(snapshot, threads);
            // The list begins with 1 thread, so the baseline is set before a speedup is divided by
            // it.
            single = threads == 1 ? perSecond : single;
            // At 80 shots a second on 4 threads, one shot costs a thread 4 * 1000 / 80 = 50 ms.
            Console.WriteLine($"shot threads {threads} shots_per_s {perSecond:0} per_shot_ms {threads * 1000 / perSecond:0.000} " +
                $"speedup {perSecond / single:0.00}x ratio_per_thread {simulated * perSecond / threads / 1000:0}x");
        }
    }

    private static double Throughput(PhysicsSnapshot snapshot, int threads)
    {
        // The extra participant is the measuring thread. The first meeting releases the workers
        // together once they have all started, the second ends the timing when the last one is
        // done, so thread start-up stays out of the figure.
        using var ready = new Barrier(threads + 1);
        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(() =>
        {
            ready.SignalAndWait();
            for (int i = 0; i < ShotsPerThread; i++)
            {
                RestedShot.Simulate(snapshot);
            }
            ready.SignalAndWait();
        })).ToList();
        workers.ForEach(w => w.Start());
        ready.SignalAndWait();
        long start = Stopwatch.GetTimestamp();
        ready.SignalAndWait();
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        workers.ForEach(w => w.Join());
        return threads * ShotsPerThread / seconds;
    }

    private static string Tiering() => Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") == "0" ? "off" : "on";

    /// <summary>
    /// Takes the element at Count / 2 of a sorted copy: with 100 values that is index 50, the upper
    /// of the two middle ones. The list must not be empty.
    /// </summary>
    internal static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
