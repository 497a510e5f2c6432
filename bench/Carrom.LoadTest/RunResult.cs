namespace Carrom.LoadTest;

/// <summary>What one run measured, for the comparison's last line.</summary>
/// <param name="ExitCode">0 when nothing was lost, refused or taken that should not have been.</param>
/// <param name="P99Ms">The 99th percentile of the honest calls' latency, from when each was due.</param>
/// <param name="AllocPerCallKb">The server's allocation per relayed call, in KB.</param>
internal sealed record RunResult(int ExitCode, double P99Ms, double AllocPerCallKb);
