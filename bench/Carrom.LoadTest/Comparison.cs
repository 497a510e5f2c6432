using System.Globalization;

namespace Carrom.LoadTest;

/// <summary>The same load against the room service and against the bare relay hub, in turns, so both
/// see the same machine at nearly the same time; the medians of the turns make the last line.</summary>
internal static class Comparison
{
    private const int Turns = 3;

    public static async Task<int> RunAsync(LoadOptions options)
    {
        List<RunResult> service = [];
        List<RunResult> bare = [];
        for (int turn = 1; turn <= Turns; turn++)
        {
            Console.WriteLine($"turn {turn}: the service at {options.Server}");
            service.Add(await new LoadRun(options).RunAsync());
            Console.WriteLine($"turn {turn}: the bare relay at {options.Bare}");
            bare.Add(await new LoadRun(options with { Server = options.Bare }).RunAsync());
        }
        double ratio = Median(service.Select(r => r.P99Ms)) / Median(bare.Select(r => r.P99Ms));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ratio p99 {ratio:F2} alloc_per_call_kb {Median(service.Select(r => r.AllocPerCallKb)):F2} bare_alloc_per_call_kb {Median(bare.Select(r => r.AllocPerCallKb)):F2}"));
        return service.Concat(bare).Max(r => r.ExitCode);
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = [.. values.Order()];
        return sorted[sorted.Length / 2];
    }
}
