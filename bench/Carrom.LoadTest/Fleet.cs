using System.Diagnostics;
using System.Globalization;

namespace Carrom.LoadTest;

/// <summary>The honest clients spread over child processes of this program (<c>--procs N</c>): each
/// forms its share of the rooms and carries its share of the rate, all start relaying together, and
/// their counts and latency histograms are added up here.</summary>
internal sealed class Fleet
{
    private readonly List<Process> _children;

    private Fleet(List<Process> children, int rooms)
    {
        _children = children;
        Rooms = rooms;
    }

    public int Rooms { get; }

    public static async Task<Fleet> StartAsync(LoadOptions options, CancellationToken ct)
    {
        int share = Math.Max(1, options.Rooms / options.Procs);
        int rate = Math.Max(1, options.Rate / options.Procs);
        List<Process> children = [];
        // One after the other: a child's joiners take the oldest waiting rooms, which must be its own.
        for (int index = 0; index < options.Procs; index++)
        {
            Process child = Start([
                "--server", options.Server.ToString(), "--rooms", Text(share), "--seconds", Text(options.Seconds),
                "--rate", Text(rate), "--child", Text(index)]);
            children.Add(child);
            string? line;
            while ((line = await child.StandardOutput.ReadLineAsync(ct)) != "ready")
            {
                if (line is null)
                {
                    throw new InvalidOperationException("a load process ended before its rooms were formed");
                }
                Console.WriteLine($"child: {line}");
            }
        }
        return new Fleet(children, share * options.Procs);
    }

    /// <summary>Starts every child's relay at once and waits for their reports; the abuser runs beside
    /// in this process for as long.</summary>
    public async Task<(double Seconds, long Relayed)> RelayAsync(Stats stats, Abuser? abuser)
    {
        using CancellationTokenSource abuse = new();
        Task abusing = abuser?.RunAsync(abuse.Token) ?? Task.CompletedTask;
        foreach (Process child in _children)
        {
            await child.StandardInput.WriteLineAsync("go");
            await child.StandardInput.FlushAsync();
        }
        double seconds = 0;
        long relayed = 0;
        foreach (Process child in _children)
        {
            (double childSeconds, long childRelayed) = await stats.ReadAsync(child.StandardOutput);
            (seconds, relayed) = (Math.Max(seconds, childSeconds), relayed + childRelayed);
        }
        await abuse.CancelAsync();
        await abusing;
        return (seconds, relayed);
    }

    /// <summary>Lets the children close their connections and end, once the server's figures are read.</summary>
    public async Task StopAsync()
    {
        foreach (Process child in _children)
        {
            await child.StandardInput.WriteLineAsync("stop");
            await child.StandardInput.FlushAsync();
        }
        foreach (Process child in _children)
        {
            await child.WaitForExitAsync();
            child.Dispose();
        }
    }

    private static Process Start(string[] args)
    {
        // Run as "dotnet Carrom.LoadTest.dll" or as its own executable: start the children the same way.
        string self = typeof(Fleet).Assembly.Location;
        bool viaDotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet";
        ProcessStartInfo start = new(viaDotnet ? Environment.ProcessPath! : Path.ChangeExtension(self, null), viaDotnet ? [self, .. args] : args)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        return Process.Start(start)!;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
