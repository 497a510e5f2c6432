namespace Carrom.Server.Presence;

/// <summary>Reports this node's counts every <see cref="Period"/>, so the totals follow nodes that
/// come and go (one killed stops reporting and drops out).</summary>
public sealed class PresenceReporter(PresenceCache cache, ILogger<PresenceReporter> log) : BackgroundService
{
    /// <summary>Time between reports.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(2);

    /// <inheritdoc />
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using PeriodicTimer timer = new(Period);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                await cache.ReportAsync();
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogWarning(e, "Presence report failed");
            }
        }
    }
}
