namespace Carrom.Server.Presence;

/// <summary>The clock of the service's own timers (seat time-to-live, call rates, stale nodes). Kept
/// apart from the <see cref="TimeProvider"/> that Orleans and ASP.NET Core use, so tests can move it
/// without moving theirs.</summary>
/// <param name="Time">The time source.</param>
public sealed record ServiceClock(TimeProvider Time);
