using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Carrom.Protocol;

namespace Carrom.LoadTest;

/// <summary>One run: connect, pair into rooms, measure idle memory, relay for the set time (with the
/// abuser beside if asked), drain, report.</summary>
internal sealed class LoadRun(LoadOptions options)
{
    private const int ConnectConcurrency = 200;
    private static readonly TimeSpan SetupLimit = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    private readonly Stats _stats = new();
    private readonly List<(LoadClient Creator, LoadClient Joiner)> _rooms = [];

    private Uri HubUrl => new(options.Server, ProtocolInfo.HubPath);

    /// <summary>Runs the load and prints its lines; the summary comes last. With <c>--procs N</c> the
    /// honest clients live in N child processes (<see cref="Fleet"/>), so no one process's pauses
    /// stand for the server's.</summary>
    public async Task<RunResult> RunAsync()
    {
        using CancellationTokenSource setup = new(SetupLimit);
        long? memoryBefore = ServerMemory.Resident(options.ServerPid);
        Stopwatch clock = Stopwatch.StartNew();
        Fleet? fleet = options.Procs > 1 ? await Fleet.StartAsync(options, setup.Token) : null;
        if (fleet is null)
        {
            await FormRooms(0, setup.Token);
        }
        int rooms = fleet?.Rooms ?? _rooms.Count;
        Console.WriteLine($"setup: {rooms} rooms, {rooms * 2} connections in {clock.Elapsed.TotalSeconds:F1} s{(fleet is null ? "" : $" in {options.Procs} processes")}");
        JsonElement idle = await ReportIdle(memoryBefore, rooms);

        Abuser? abuser = options.Abuse ? new Abuser(HubUrl, _rooms.Count > 0 ? [.. _rooms.Select(r => r.Creator.RoomId!)] : [Guid.NewGuid().ToString("N")]) : null;
        (double seconds, long relayed) = fleet is null ? await Relay(abuser) : await fleet.RelayAsync(_stats, abuser);
        await Task.Delay(Drain);

        long lost = _stats.Faults + (_stats.Sent - _stats.Received);
        Console.WriteLine($"relay: sent {_stats.Sent}, received {_stats.Received}, faults {_stats.Faults}, honest refused {_stats.Refused} in {seconds:F1} s");
        if (abuser is not null)
        {
            Console.WriteLine("abuse refused: " + string.Join(", ", abuser.RefusedByKind.Select(k => $"{k.Key} {k.Value}")));
            Console.WriteLine("abuse taken (must be empty): " + string.Join(", ", abuser.Unrefused.Select(k => $"{k.Key} {k.Value}")));
        }
        Console.WriteLine($"from leaving the sender: p50_ms {_stats.WirePercentile(50):F2} p99_ms {_stats.WirePercentile(99):F2} p999_ms {_stats.WirePercentile(99.9):F2}");
        JsonElement after = await StatsAsync();
        Console.WriteLine($"stats after: {after.GetRawText()}");
        await (fleet?.StopAsync() ?? DisposeRooms());
        Console.WriteLine(
            $"rooms {rooms} calls_per_s {relayed / seconds:F0} p50_ms {_stats.Percentile(50):F2} p99_ms {_stats.Percentile(99):F2} " +
            $"p999_ms {_stats.Percentile(99.9):F2} refused {abuser?.Refused ?? 0} lost {lost}");
        return new RunResult(
            lost == 0 && _stats.Refused == 0 && (abuser?.Unrefused.Count ?? 0) == 0 ? 0 : 1, _stats.Percentile(99), AllocationPerCallKb(idle, after));
    }

    /// <summary>One child of a <see cref="Fleet"/>: forms its share of the rooms, says "ready", relays
    /// once told "go", writes what it saw for the parent to add up, and closes its connections when
    /// told "stop" (after the parent has read the server's figures).</summary>
    public async Task<int> RunChildAsync(int child)
    {
        using (CancellationTokenSource setup = new(SetupLimit))
        {
            await FormRooms(child * options.Rooms * 2, setup.Token);
        }
        Console.WriteLine("ready");
        if (await Console.In.ReadLineAsync() != "go")
        {
            return 1;
        }
        (double seconds, long relayed) = await Relay(null);
        await Task.Delay(Drain);
        _stats.Write(Console.Out, _rooms.Count, seconds, relayed);
        await Console.In.ReadLineAsync();
        await DisposeRooms();
        return 0;
    }

    private Task DisposeRooms() =>
        Task.WhenAll(_rooms.SelectMany(r => new[] { r.Creator.DisposeAsync().AsTask(), r.Joiner.DisposeAsync().AsTask() }));

    private async Task FormRooms(int firstClient, CancellationToken ct)
    {
        using SemaphoreSlim gate = new(ConnectConcurrency);
        var pairs = await Task.WhenAll(Enumerable.Range(0, options.Rooms).Select(async i =>
        {
            await gate.WaitAsync(ct);
            try
            {
                LoadClient creator = await LoadClient.ConnectAsync(HubUrl, firstClient + (2 * i), _stats, ct);
                await creator.CreateAsync(ct);
                return creator;
            }
            finally
            {
                gate.Release();
            }
        }));
        Dictionary<string, LoadClient> byRoom = pairs.ToDictionary(c => c.RoomId!);
        var joiners = await Task.WhenAll(Enumerable.Range(0, options.Rooms).Select(async i =>
        {
            await gate.WaitAsync(ct);
            try
            {
                LoadClient joiner = await LoadClient.ConnectAsync(HubUrl, firstClient + (2 * i) + 1, _stats, ct);
                return await joiner.JoinAsync(ct) ? joiner : null;
            }
            finally
            {
                gate.Release();
            }
        }));
        foreach (LoadClient joiner in joiners.OfType<LoadClient>())
        {
            LoadClient creator = byRoom[joiner.RoomId!];
            (creator.Partner, joiner.Partner) = (joiner, creator);
            _rooms.Add((creator, joiner));
        }
    }

    private async Task<JsonElement> ReportIdle(long? memoryBefore, int rooms)
    {
        await Task.Delay(TimeSpan.FromSeconds(3));
        JsonElement idle = await StatsAsync();
        Console.WriteLine($"stats idle: {idle.GetRawText()}");
        if (memoryBefore is { } before && ServerMemory.Resident(options.ServerPid) is { } after)
        {
            Console.WriteLine($"memory: server {before / 1048576.0:F0} MB before, {after / 1048576.0:F0} MB with {rooms} idle rooms, " +
                $"{(after - before) / 1024.0 / Math.Max(1, rooms):F1} KB per room (two connections and the room)");
        }
        return idle;
    }

    /// <summary>The server's allocation per relayed call between two readings of its /stats, warm-up
    /// included on both sides; NaN for a server that does not say.</summary>
    private static double AllocationPerCallKb(JsonElement before, JsonElement after) =>
        before.TryGetProperty("allocatedBytes", out JsonElement a0) && after.TryGetProperty("allocatedBytes", out JsonElement a1)
        && after.GetProperty("relayedCalls").GetInt64() - before.GetProperty("relayedCalls").GetInt64() is > 0 and var calls
            ? (a1.GetInt64() - a0.GetInt64()) / 1024.0 / calls
            : double.NaN;

    /// <summary>Relays for the warm-up and then the measured seconds; answers the measured time and
    /// the calls received in it. The abuser joins only for the measured part.</summary>
    private async Task<(double Seconds, long Relayed)> Relay(Abuser? abuser)
    {
        using CancellationTokenSource run = new(WarmUp + TimeSpan.FromSeconds(options.Seconds));
        List<LoadClient> senders = [.. _rooms.SelectMany(r => new[] { r.Creator, r.Joiner })];
        List<Task> work = [Pacer.RunAsync(senders, options.Rate, run.Token)];
        await Task.Delay(WarmUp);
        _stats.ForgetLatencies();
        long receivedBefore = _stats.Received;
        Stopwatch clock = Stopwatch.StartNew();
        if (abuser is not null)
        {
            work.Add(abuser.RunAsync(run.Token));
        }
        await Task.WhenAll(work);
        return (clock.Elapsed.TotalSeconds, _stats.Received - receivedBefore);
    }

    private async Task<JsonElement> StatsAsync()
    {
        using HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };
        return await http.GetFromJsonAsync<JsonElement>(new Uri(options.Server, "/stats"));
    }
}
