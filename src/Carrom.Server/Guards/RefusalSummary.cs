using Carrom.Server.Hub;
using Microsoft.Extensions.Options;

namespace Carrom.Server.Guards;

/// <summary>Writes the interval's refusals as one line, however many there were (and none when there were none).</summary>
internal sealed class RefusalSummary(RefusalLog refusals, IOptions<RoomServiceLimits> limits, ILogger<RefusalSummary> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using PeriodicTimer timer = new(limits.Value.RefusalSummaryInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                Write();
            }
        }
        catch (OperationCanceledException)
        {
            Write();
        }
    }

    private void Write()
    {
        IReadOnlyDictionary<string, long> counts = refusals.Take();
        if (counts.Count > 0)
        {
            log.LogWarning("Refused in the last {Seconds} s: {Counts}", limits.Value.RefusalSummaryInterval.TotalSeconds,
                string.Join(", ", counts.OrderBy(c => c.Key, StringComparer.Ordinal).Select(c => $"{c.Key} {c.Value}")));
        }
    }
}
