using Carrom.Engine;

namespace Carrom.Online;

/// <summary>The game loop's own unscaled time as a <see cref="TimeProvider"/>, so a limit kept here
/// runs at the same pace as the game (and as a headless game's service clock).</summary>
internal sealed class LoopClock : TimeProvider
{
    private const long Ticks = 1_000_000;

    public override long TimestampFrequency => Ticks;

    public override long GetTimestamp() => (long)(Time.UnscaledTime * Ticks);
}
