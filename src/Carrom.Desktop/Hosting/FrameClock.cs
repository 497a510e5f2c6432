using System.Diagnostics;

namespace Carrom.Desktop.Hosting;

/// <summary>Counts frames and times the gap between the ends of successive frames, with the memory
/// the loop thread allocated and the processor time the process used since the first frame.</summary>
public sealed class FrameClock
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastEnd;
    private long _allocatedAtFirst;
    private TimeSpan _processorAtFirst;

    /// <summary>Frames ended so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Gaps between frame ends, in milliseconds.</summary>
    public FrameStats Stats { get; } = new();

    public void EndFrame()
    {
        double now = _clock.Elapsed.TotalMilliseconds;
        if (Frames > 0)
        {
            Stats.Add(now - _lastEnd);
        }
        else
        {
            _allocatedAtFirst = GC.GetAllocatedBytesForCurrentThread();
            _processorAtFirst = StartupClock.ProcessorTime;
        }
        _lastEnd = now;
        Frames++;
    }

    /// <summary>Kilobytes allocated a frame since the first frame.</summary>
    public double KilobytesPerFrame => (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFirst) / 1024.0 / Math.Max(1, Frames - 1);

    /// <summary>Processor milliseconds the process used a frame since the first frame, all threads together;
    /// steadier than the frame time on a busy machine.</summary>
    public double ProcessorMillisecondsPerFrame => (StartupClock.ProcessorTime - _processorAtFirst).TotalMilliseconds / Math.Max(1, Frames - 1);

    /// <summary>The figures line that --frames prints last.</summary>
    public string Figures => FormattableString.Invariant($"frames {Frames} median_ms {Stats.Median:0.00} p95_ms {Stats.P95:0.00}");
}
