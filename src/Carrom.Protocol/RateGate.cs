namespace Carrom.Protocol;

/// <summary>A token bucket: <c>burst</c> requests at once, refilled at <c>perSecond</c>. One per
/// connection; not thread-safe (a connection's requests come one at a time).</summary>
public sealed class RateGate
{
    private readonly TimeProvider _time;
    private readonly double _perSecond;
    private readonly double _burst;
    private double _tokens;
    private long _lastTicks;
    private bool _refusing;

    /// <summary>A full bucket.</summary>
    public RateGate(TimeProvider time, double perSecond, int burst)
    {
        _time = time;
        _perSecond = perSecond;
        _burst = burst;
        _tokens = burst;
        _lastTicks = time.GetTimestamp();
    }

    /// <summary>Takes one token; false when none is left. <paramref name="firstRefusal"/> is true for
    /// the first refusal after an accepted request, so a flood is logged once, not once a call.</summary>
    public bool TryTake(out bool firstRefusal)
    {
        long now = _time.GetTimestamp();
        _tokens = Math.Min(_burst, _tokens + _time.GetElapsedTime(_lastTicks, now).TotalSeconds * _perSecond);
        _lastTicks = now;
        firstRefusal = false;
        if (_tokens >= 1)
        {
            _tokens -= 1;
            _refusing = false;
            return true;
        }
        firstRefusal = !_refusing;
        _refusing = true;
        return false;
    }
}
