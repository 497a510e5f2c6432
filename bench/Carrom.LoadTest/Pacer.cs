using System.Diagnostics;

namespace Carrom.LoadTest;

/// <summary>Hands out calls at a steady total rate, round the senders in turn, each stamped with the
/// moment it should leave: latency counts from then, so a stalled server is not hidden by a sender
/// that waits for it (no coordinated omission).</summary>
internal static class Pacer
{
    public static Task RunAsync(IReadOnlyList<LoadClient> senders, int perSecond, CancellationToken ct) =>
        Task.Factory.StartNew(() => Run(senders, perSecond, ct), ct, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>A thread of its own that sleeps while the next call is more than a millisecond away
    /// and spins closer in, so calls leave on time rather than on a timer's coarse tick.</summary>
    private static void Run(IReadOnlyList<LoadClient> senders, int perSecond, CancellationToken ct)
    {
        double ticksPerCall = Stopwatch.Frequency / (double)perSecond;
        long start = Stopwatch.GetTimestamp();
        long issued = 0;
        int next = 0;
        while (!ct.IsCancellationRequested)
        {
            long due = (long)((Stopwatch.GetTimestamp() - start) / ticksPerCall) + 1;
            for (; issued < due; issued++)
            {
                senders[next].Due(start + (long)(issued * ticksPerCall));
                next = (next + 1) % senders.Count;
            }
            long wait = start + (long)(issued * ticksPerCall) - Stopwatch.GetTimestamp();
            if (wait > Stopwatch.Frequency / 1000)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(50);
            }
        }
    }
}
