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

    /// <summary>From the moment a call was due to its arrival, in microseconds: what a player feels.</summary>
    public LongConcurrentHistogram Latency { get; } = new(1, 60_000_000, 3);

    /// <summary>From the moment a call left its sender to its arrival: the same less any lateness of
    /// the load generator itself (its timer or a sender busy with the previous call).</summary>
    public LongConcurrentHistogram Wire { get; } = new(1, 60_000_000, 3);

    public long Sent => Interlocked.Read(ref _sent);

    public long Received => Interlocked.Read(ref _received);

    /// <summary>Calls received out of order, twice, or not matching what was sent.</summary>
    public long Faults => Interlocked.Read(ref _faults);

    /// <summary>Honest calls the server refused (there should be none).</summary>
    public long Refused => Interlocked.Read(ref _refused);

    public void CountSent() => Interlocked.Increment(ref _sent);

    public void CountReceived(long fromDue, long fromSent)
    {
        Interlocked.Increment(ref _received);
        Latency.RecordValue(Math.Max(1, fromDue));
        Wire.RecordValue(Math.Max(1, fromSent));
    }

    public void CountFault() => Interlocked.Increment(ref _faults);

    /// <summary>A call counted as sent was refused: it is taken back off the sent count.</summary>
    public void CountRefused()
    {
        Interlocked.Increment(ref _refused);
        Interlocked.Decrement(ref _sent);
    }

    public double Percentile(double p) => Latency.GetValueAtPercentile(p) / 1000.0;

    public double WirePercentile(double p) => Wire.GetValueAtPercentile(p) / 1000.0;

    /// <summary>Ends the warm-up: latencies so far (first calls through cold code) are forgotten.</summary>
    public void ForgetLatencies()
    {
        Latency.Reset();
        Wire.Reset();
    }
}
