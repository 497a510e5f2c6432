/*
 * Runs the shot digest program in six child processes, three runtime settings each on one and on
 * eight threads, and requires the same output from all. Run starts one process, passes the thread
 * count as argument and the setting as environment variable, and returns the trimmed output. The
 * first run, defaults on one thread, is the reference.
 */
using System.Diagnostics;

namespace Carrom.Tests.Engine.Physics;

public class DeterminismTests
{
    // The same shots in fresh processes: with the JIT's tiers on and off, with the vector instructions
    // off, on one thread and on eight; every final table must come out the same to the bit.
    [Fact]
    public void Shots_end_bit_for_bit_the_same_whatever_the_runtime_settings_and_threads()
    {
        var runs = new List<(string Settings, string Digests)>();
        foreach ((string Name, string? Value) setting in new (string, string?)[]
            { ("defaults", null), ("DOTNET_TieredCompilation", "0"), ("DOTNET_EnableHWIntrinsic", "0") })
        {
            foreach (int threads in new[] { 1, 8 })
            {
                runs.Add(($"{setting.Name} on {threads} threads", Run(setting.Name, setting.Value, threads)));
            }
        }

        string expected = runs[0].Digests;
        // Without this, runs that all printed the same wrong text, or none, would pass as equal.
        Assert.StartsWith("digests ", expected);
        foreach ((string settings, string digests) in runs)
        {
            Assert.True(digests == expected, $"{settings} gave '{digests}', the defaults on one thread '{expected}'");
        }
    }

    private static string Run(string variable, string? value, int threads)
    {
        string folder = AppContext.BaseDirectory;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in (string[])["exec", Path.Combine(folder, "Carrom.ShotDigest.dll"),
                     threads.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            start.ArgumentList.Add(arg);
        }
        // For the defaults the value is null, so no variable is set and the name serves only as a
        // label.
        if (value is not null)
        {
            start.Environment[variable] = value;
        }
        using Process process = Process.Start(start)!;
        // Error output is read at the same time as standard output; a child blocked on a full
        // error pipe would otherwise never close the other one.
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd().Trim();
        Assert.True(process.WaitForExit(120_000), "the shot digest did not finish");
        Assert.True(process.ExitCode == 0, $"the shot digest failed: {output} {error.Result}");
        return output;
    }
}
