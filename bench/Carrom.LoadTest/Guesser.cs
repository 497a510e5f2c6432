using System.Diagnostics;
using System.Globalization;
using Carrom.Protocol;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;

namespace Carrom.LoadTest;

/// <summary>
/// Guesses private room codes for the run's seconds from many connections, each from a loopback
/// address of its own, as fast as the answers come back. Every minute it prints the guesses a second
/// that were refused (rate-limited) and that were looked up (no room, or a find), and the server's
/// memory, so a guessing flood's cost shows as a curve.
/// </summary>
internal sealed class Guesser(Uri hubUrl, int connections, int? serverPid)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);
    private long _refused;
    private long _lookedUp;
    private long _found;

    public async Task<int> RunAsync(int seconds)
    {
        using CancellationTokenSource run = new(TimeSpan.FromSeconds(seconds));
        List<HubConnection> hubs = [.. await Task.WhenAll(Enumerable.Range(0, connections).Select(Connect))];
        Console.WriteLine($"guessing from {hubs.Count} connections; server {Mb(ServerMemory.Resident(serverPid))} MB");
        Task[] guessing = [.. hubs.Select(hub => Guess(hub, run.Token))];
        await Report(run.Token);
        await Task.WhenAll(guessing);
        await Task.WhenAll(hubs.Select(hub => hub.DisposeAsync().AsTask()));
        Console.WriteLine($"found {_found}");
        return _found == 0 ? 0 : 1;
    }

    private async Task<HubConnection> Connect(int index)
    {
        // One connection an address: the per-address limit then allows each its own share.
        HubConnection hub = new HubConnectionBuilder().WithUrl(hubUrl, Connection.FromSpreadAddress(index * 16)).AddMessagePackProtocol().Build();
        await hub.StartAsync();
        await hub.InvokeAsync<ConnectReply>(nameof(IRoomHub.Connect), ProtocolInfo.GameVersion, $"g{index}");
        return hub;
    }

    private async Task Guess(HubConnection hub, CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.JoinRoom), RoomCodes.New(), CancellationToken.None);
                Interlocked.Increment(ref _found);
            }
            catch (HubException e) when (e.Message.Contains(Refusals.RateLimited, StringComparison.Ordinal))
            {
                Interlocked.Increment(ref _refused);
            }
            catch (HubException)
            {
                Interlocked.Increment(ref _lookedUp);
            }
        }
    }

    private async Task Report(CancellationToken ct)
    {
        Stopwatch clock = Stopwatch.StartNew();
        (long refused, long lookedUp) = (0L, 0L);
        for (int minute = 1; !ct.IsCancellationRequested; minute++)
        {
            try
            {
                await Task.Delay(Interval, ct);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            (long r, long l) = (Interlocked.Read(ref _refused), Interlocked.Read(ref _lookedUp));
            double span = Interval.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"minute {minute} refused_per_s {(r - refused) / span:F0} looked_up_per_s {(l - lookedUp) / span:F1} server_rss_mb {Mb(ServerMemory.Resident(serverPid))} at {clock.Elapsed.TotalSeconds:F0} s"));
            (refused, lookedUp) = (r, l);
        }
    }

    private static string Mb(long? bytes) => bytes is { } b ? (b / 1048576.0).ToString("F0", CultureInfo.InvariantCulture) : "?";
}
