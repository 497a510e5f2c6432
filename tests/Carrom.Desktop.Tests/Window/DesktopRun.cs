using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Carrom.Desktop.Tests.Window;

/// <summary>Starts the built desktop program in a virtual X display and collects what it printed.</summary>
public static class DesktopRun
{
    private const string ExitMarker = "carrom-test-exit-code=";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>The xvfb-run command, or null when this machine has none.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>The program's dll, built beside this test project in the same configuration.</summary>
    public static string ProgramDll
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            string framework = here.Name;
            string configuration = here.Parent!.Name;
            DirectoryInfo? root = here;
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Carrom.slnx")))
            {
                root = root.Parent;
            }
            if (root is null)
            {
                throw new InvalidOperationException($"no Carrom.slnx above {AppContext.BaseDirectory}");
            }
            return Path.Combine(root.FullName, "src", "Carrom.Desktop", "bin", configuration, framework, "Carrom.Desktop.dll");
        }
    }

    public static RunResult Start(params string[] args) => Start(null, args);

    public static RunResult Start(IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Run(environment, $"dotnet \"$0\" \"$@\"; echo {ExitMarker}$? >&2", args);

    /// <summary>Starts the program with its log in <paramref name="logFile"/> and, beside it on the same
    /// display, the shell script <paramref name="inputScript"/> (given the log's path) that works the
    /// window with real X input; waits for the program to end.</summary>
    public static RunResult StartWith(string inputScript, string logFile, params string[] args) =>
        Run(null, $"dotnet \"$0\" \"$@\" & game=$!; sh '{inputScript}' '{logFile}'; wait $game; echo {ExitMarker}$? >&2",
            [.. args, "--log", logFile]);

    /// <summary>A loopback port nothing listens on now.</summary>
    public static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    private static RunResult Run(IReadOnlyDictionary<string, string>? environment, string command, string[] args)
    {
        var info = new ProcessStartInfo(XvfbRun ?? throw new InvalidOperationException("xvfb-run is missing"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // xvfb-run sometimes fails to clean up its own temp folder and then exits 5 whatever the program
        // returned, so the program's code is reported separately (the arguments stay positional, never parsed).
        foreach (string part in (string[])["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", command, ProgramDll, .. args])
        {
            info.ArgumentList.Add(part);
        }
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }
        using Process process = Process.Start(info)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program ran longer than {Limit.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        string printed = errors.Result;
        int marker = printed.LastIndexOf(ExitMarker, StringComparison.Ordinal);
        int exitCode = marker >= 0 && int.TryParse(printed.AsSpan(marker + ExitMarker.Length).TrimEnd(), out int code) ? code : process.ExitCode;
        return new RunResult(exitCode, output.Result, marker >= 0 ? printed[..marker] : printed);
    }
}
