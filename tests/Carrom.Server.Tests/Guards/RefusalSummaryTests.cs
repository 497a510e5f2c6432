using Carrom.Protocol;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Server.Tests.Guards;

/// <summary>Refusals reach the log as one line an interval, counted by kind, not a line each.</summary>
public sealed class RefusalSummaryTests
{
    [Fact]
    public async Task Many_refusals_of_several_kinds_make_one_summary_line()
    {
        LogLines log = new();
        ServiceNode node = new() { Log = log, Limits = new() { RefusalSummaryInterval = TimeSpan.FromHours(1) } };
        await node.StartAsync();
        await using (RawClient mallory = await RawClient.StartAsync(node.HubUrl, "Mallory"))
        {
            for (int i = 0; i < 30; i++)
            {
                await RawClient.RefusalOf(() => mallory.Hub.InvokeAsync(nameof(IRoomHub.SetNickname), "\u200B"));
            }
            for (int i = 0; i < 100; i++)
            {
                await RawClient.RefusalOf(() => mallory.Hub.InvokeAsync(nameof(IRoomHub.SetNickname), ""));
            }
        }
        // The summary of the interval under way is written as the node stops.
        await node.DisposeAsync();

        string[] refusalLines = [.. log.Lines.Where(l => l.Contains("Refused", StringComparison.Ordinal))];
        string line = Assert.Single(refusalLines);
        // Connect took a token of the burst; every request past it is rate-limited.
        int badNickname = RoomLimits.DefaultCallBurst - 1;
        Assert.Contains($"{Refusals.BadNickname} {badNickname}", line, StringComparison.Ordinal);
        Assert.Contains($"{Refusals.RateLimited} {130 - badNickname}", line, StringComparison.Ordinal);
    }
}
