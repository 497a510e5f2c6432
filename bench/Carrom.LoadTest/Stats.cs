using HdrHistogram;

namespace Carrom.LoadTest;

/// <summary>What the honest rooms saw: relay latency, calls sent and received, and every call that
/// came missing, twice or out of order.</summary>
internal sealed class Stats
{
    private long _sent;
    private long _received;
    private long _faults;
    private long _refused;

    public LongConcurrentHistogram Latency { get; } = new(1, 60_000_000, 3);

    public long Sent => Interlocked.Read(ref _sent);

    public long Received => Interlocked.Read(ref _received);

    /// <summary>Calls received out of order, twice, or not matching what was sent.</summary>
    public long Faults => Interlocked.Read(ref _faults);

    /// <summary>Honest calls the server refused (there should be none).</summary>
    public long Refused => Interlocked.Read(ref _refused);

    public void CountSent() => Interlocked.Increment(ref _sent);

    public void CountReceived(long microseconds)
    {
        Interlocked.Increment(ref _received);
        Latency.RecordValue(Math.Max(1, microseconds));
    }

    public void CountFault() => Interlocked.Increment(ref _faults);

    /// <summary>A call counted as sent was refused: it is taken back off the sent count.</summary>
    public void CountRefused()
    {
        Interlocked.Increment(ref _refused);
        Interlocked.Decrement(ref _sent);
    }

    public double Percentile(double p) => Latency.GetValueAtPercentile(p) / 1000.0;

    /// <summary>Ends the warm-up: latencies so far (first calls through cold code) are forgotten.</summary>
    public void ForgetLatencies() => Latency.Reset();
}
