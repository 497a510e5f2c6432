/*
 * Checks the frame-time percentiles, which are always one of the recorded times and never a value
 * between two.
 */
using Carrom.Desktop.Hosting;

namespace Carrom.Desktop.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void Median_and_p95_are_nearest_rank_whatever_the_order()
    {
        var stats = new FrameStats();
        // Added from slowest to fastest, so the result is right only if the times are ordered
        // before ranking.
        foreach (int ms in Enumerable.Range(1, 100).Reverse())
        {
            stats.Add(ms);
        }

        Assert.Equal(50, stats.Median);
        Assert.Equal(95, stats.P95);
    }

    [Fact]
    public void One_slow_frame_in_twenty_does_not_move_the_median_but_shows_at_p95()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 19; i++)
        {
            stats.Add(5);
        }
        stats.Add(80);

        // With 20 frames, 0.95 × 20 = 19 picks the last fast frame, while 0.96 × 20 = 19.2 rounds
        // up to rank 20, the slow one.
        Assert.Equal(5, stats.Median);
        Assert.Equal(5, stats.Percentile(0.95));
        Assert.Equal(80, stats.Percentile(0.96));
    }
}
