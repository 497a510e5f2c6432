namespace Carrom.Desktop.Tests.Window;

/// <summary>How a run of the program ended and what it printed.</summary>
public sealed record RunResult(int ExitCode, string Output, string Errors)
{
    /// <summary>The last non-empty line the program printed on stdout.</summary>
    public string LastLine => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";

    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
}
