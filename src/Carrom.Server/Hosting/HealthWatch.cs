namespace Carrom.Server.Hosting;

/// <summary>Stops the node once the membership table answers but no longer lists it as active (it
/// was declared dead, or Redis came back empty): such a node cannot rejoin in place, and its
/// supervisor starts it again. A node merely cut off from the table waits for it.</summary>
internal sealed class HealthWatch(NodeHealth health, IHostApplicationLifetime lifetime, ILogger<HealthWatch> log) : BackgroundService
{
    /// <summary>Time between checks.</summary>
    public static readonly TimeSpan Period = TimeSpan.FromSeconds(5);

    /// <summary>Checks in a row that must find the node forgotten before it stops (one may see a row being rewritten).</summary>
    private const int ForgottenChecks = 2;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using PeriodicTimer timer = new(Period);
        int forgotten = 0;
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            (NodeState state, string reason) = await health.CheckAsync();
            forgotten = state == NodeState.Forgotten ? forgotten + 1 : 0;
            if (forgotten >= ForgottenChecks)
            {
                log.LogError("Stopping the node so it can rejoin: {Reason}", reason);
                lifetime.StopApplication();
                return;
            }
        }
    }
}
