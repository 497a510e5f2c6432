using System.Diagnostics;
using Carrom.Protocol;
using Carrom.Server.Hosting;

namespace Carrom.Server.Tests.Support;

/// <summary>A node of the room service as its own process, started as an operator would
/// (<c>Carrom.Server --urls ... --cluster redis://...</c>); its output is kept for failure messages.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = [];

    private ServerProcess(Process process, Uri url)
    {
        _process = process;
        Url = url;
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Uri Url { get; }

    public Uri HubUrl => new(Url, ProtocolInfo.HubPath);

    public string Output
    {
        get
        {
            lock (_output)
            {
                return string.Join('\n', _output.TakeLast(400));
            }
        }
    }

    /// <summary>A node of the cluster kept in the Redis at <paramref name="cluster"/>.</summary>
    public static Task<ServerProcess> StartAsync(string cluster) => StartAsync("--cluster", cluster);

    /// <summary>A lone node that keeps its rooms in the Redis at <paramref name="storage"/>.</summary>
    public static Task<ServerProcess> StartAloneAsync(string storage) => StartAsync("--storage", storage);

    private static async Task<ServerProcess> StartAsync(string setting, string redis)
    {
        Uri url = new($"http://127.0.0.1:{FreePort.Pick()}");
        string server = Path.Combine(AppContext.BaseDirectory, "Carrom.Server.dll");
        ProcessStartInfo start = new("dotnet", [server, "--urls", url.ToString().TrimEnd('/'), setting, redis, "--Logging:LogLevel:Orleans.Runtime.MembershipService", "Information"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        ServerProcess node = new(Process.Start(start)!, url);
        await node.WaitUntilHealthy();
        return node;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Asks the process to stop, as a supervisor's SIGTERM does.</summary>
    public void Terminate() => Process.Start("kill", ["-TERM", _process.Id.ToString()])!.WaitForExit();

    /// <summary>True when the process ends within <paramref name="limit"/>.</summary>
    public async Task<bool> ExitsWithin(TimeSpan limit)
    {
        using CancellationTokenSource timeout = new(limit);
        try
        {
            await _process.WaitForExitAsync(timeout.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Ends the process at once, as <c>kill -9</c> would: no goodbye to the cluster.</summary>
    public void KillHard()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync();
        }
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (_output)
            {
                _output.Add(line);
            }
        }
    }

    private async Task WaitUntilHealthy()
    {
        using HttpClient http = new() { Timeout = TimeSpan.FromSeconds(2) };
        DateTime end = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < end && !_process.HasExited)
        {
            try
            {
                if (await http.GetStringAsync(new Uri(Url, "/health")) == "Healthy")
                {
                    return;
                }
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                // Not up yet.
            }
            await Task.Delay(100);
        }
        throw new InvalidOperationException($"node {Url} did not come up:\n{Output}");
    }
}
