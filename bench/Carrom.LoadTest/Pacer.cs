using System.Diagnostics;

namespace Carrom.LoadTest;

/// <summary>Hands out calls at a steady total rate, round the senders in turn, each stamped with the
/// moment it should leave: latency counts from then, so a stalled server is not hidden by a sender
/// that waits for it (no coordinated omission).</summary>
internal static class Pacer
{
    public static async Task RunAsync(IReadOnlyList<LoadClient> senders, int perSecond, CancellationToken ct)
    {
        long start = Stopwatch.GetTimestamp();
        long issued = 0;
        int next = 0;
        using PeriodicTimer timer = new(TimeSpan.FromMilliseconds(1));
        try
        {
            while (await timer.WaitForNextTickAsync(ct))
            {
                // Call k is due at k / perSecond: every call whose moment has come goes out now.
                long due = (long)(Stopwatch.GetElapsedTime(start).TotalSeconds * perSecond) + 1;
                for (; issued < due; issued++)
                {
                    long intended = start + (long)(issued * (double)Stopwatch.Frequency / perSecond);
                    senders[next].Due(intended);
                    next = (next + 1) % senders.Count;
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The run is over.
        }
    }
}
