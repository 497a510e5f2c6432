using System.Globalization;
using HdrHistogram;
using HdrHistogram.Iteration;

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

    /// <summary>Writes the counts and both histograms for a parent process, "end" last.</summary>
    public void Write(TextWriter output, int rooms, double seconds, long relayed)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"counts {rooms} {seconds} {relayed} {Sent} {Received} {Faults} {Refused}"));
        foreach ((string name, LongConcurrentHistogram histogram) in new[] { ("latency", Latency), ("wire", Wire) })
        {
            foreach (HistogramIterationValue value in histogram.RecordedValues())
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value.ValueIteratedTo} {value.CountAddedInThisIterationStep}"));
            }
        }
        output.WriteLine("end");
    }

    /// <summary>Adds what a child <see cref="Write"/>s; answers its seconds and relayed calls.</summary>
    public async Task<(double Seconds, long Relayed)> ReadAsync(TextReader input)
    {
        (double seconds, long relayed) = (0, 0);
        string? line;
        while ((line = await input.ReadLineAsync()) is not null and not "end")
        {
            string[] f = line.Split(' ');
            switch (f[0])
            {
                case "counts":
                    (seconds, relayed) = (double.Parse(f[2], CultureInfo.InvariantCulture), long.Parse(f[3], CultureInfo.InvariantCulture));
                    Interlocked.Add(ref _sent, long.Parse(f[4], CultureInfo.InvariantCulture));
                    Interlocked.Add(ref _received, long.Parse(f[5], CultureInfo.InvariantCulture));
                    Interlocked.Add(ref _faults, long.Parse(f[6], CultureInfo.InvariantCulture));
                    Interlocked.Add(ref _refused, long.Parse(f[7], CultureInfo.InvariantCulture));
                    break;
                case "latency":
                    Latency.RecordValueWithCount(long.Parse(f[1], CultureInfo.InvariantCulture), long.Parse(f[2], CultureInfo.InvariantCulture));
                    break;
                case "wire":
                    Wire.RecordValueWithCount(long.Parse(f[1], CultureInfo.InvariantCulture), long.Parse(f[2], CultureInfo.InvariantCulture));
                    break;
                default:
                    Console.WriteLine($"child: {line}");
                    break;
            }
        }
        return (seconds, relayed);
    }
}
