/*
 * Drives the simulated video advertising with a clock moved by hand, so no test waits in real
 * time. The constructor hooks the service's events to _heard, and the service's callbacks are
 * queued in _posted until Step runs them. Step is the frame of these tests: it advances the clock,
 * updates the service and then delivers the queue. Tests about playback begin with ShowReadyVideo,
 * which brings a video to its first moment.
 */
using Carrom.Desktop.Services;
using Carrom.Services;

namespace Carrom.Desktop.Tests.Services;

/// <summary>The ad stand-in on a fake clock: a load takes a second, a video five, and only a video that
/// played to its end pays.</summary>
public sealed class DesktopAdvertisingTests
{
    private const int Placement = 4;
    private readonly ManualClock _clock = new();
    private readonly List<Action> _posted = [];
    private readonly List<string> _heard = [];
    private readonly DesktopAdvertising _ads;

    public DesktopAdvertisingTests()
    {
        _ads = new DesktopAdvertising(_posted.Add, _clock);
        _ads.VideoCompleted += () => _heard.Add("completed");
        _ads.VideoClosedEarly += () => _heard.Add("closed early");
        _ads.VideoLoadFailed += (_, reason) => _heard.Add("load failed: " + reason);
        _ads.Initialize(consent: true);
    }

    [Fact]
    public void A_load_takes_a_second()
    {
        _ads.LoadVideo(Placement);

        Step(0.99);
        Assert.False(_ads.IsVideoReady(Placement));
        Assert.False(_ads.ShowVideo(Placement));

        Step(0.01);
        Assert.True(_ads.IsVideoReady(Placement));
    }

    [Fact]
    public void A_video_that_plays_to_its_end_pays_once()
    {
        ShowReadyVideo();

        Step(4.99);
        Assert.True(_ads.IsShowing);
        Assert.Empty(_heard);

        // This step reaches exactly five seconds, which already counts as the end. The further
        // three seconds would reveal a second payment.
        Step(0.01);
        Step(3);

        Assert.False(_ads.IsShowing);
        Assert.Equal(["completed"], _heard);
    }

    [Fact]
    public void A_video_closed_early_never_pays()
    {
        ShowReadyVideo();
        Step(4.9);

        _ads.Close();
        // Runs well past the point where the video would have ended, so a completion still pending
        // after Close would be heard.
        Step(5);

        Assert.Equal(["closed early"], _heard);
        Assert.False(_ads.IsShowing);
    }

    /// <summary>
    /// Progress is the played time over five seconds, and the seconds left are rounded up: after
    /// 0.2 s, 4.8 remain and show as 5; after 4.99 s, 0.01 remains and shows as 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f, 5)]
    [InlineData(0.2, 0.04f, 5)]
    [InlineData(1.0, 0.2f, 4)]
    [InlineData(4.99, 0.998f, 1)]
    public void Progress_and_seconds_left_follow_the_clock(double played, float progress, int secondsLeft)
    {
        ShowReadyVideo();

        // The clock moves without an Update, so both values must be worked out from the clock when
        // they are read.
        _clock.Advance(TimeSpan.FromSeconds(played));

        Assert.Equal(progress, _ads.Progress, 3);
        Assert.Equal(secondsLeft, _ads.SecondsLeft);
    }

    [Fact]
    public void Before_initialising_a_load_fails_and_nothing_becomes_ready()
    {
        // The shared _ads is initialised by the constructor, so this test needs an instance of its
        // own. Step updates _ads only, hence the separate Update call below; the queue is common
        // to both.
        var ads = new DesktopAdvertising(_posted.Add, _clock);
        ads.VideoLoadFailed += (_, reason) => _heard.Add("load failed: " + reason);

        ads.LoadVideo(Placement);
        Step(2);
        ads.Update();

        Assert.False(ads.IsVideoReady(Placement));
        Assert.Equal(["load failed: the advertising service is not initialised"], _heard);
    }

    private void ShowReadyVideo()
    {
        _ads.LoadVideo(Placement);
        Step(1);
        Assert.True(_ads.ShowVideo(Placement));
        // Drops what loading and starting left in the queue, so later steps deliver only what
        // playback posts.
        _posted.Clear();
    }

    // Moves the clock on, lets the stand-in see it, and delivers what it posted, as a frame does.
    private void Step(double seconds)
    {
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        _ads.Update();
        // The queue is copied and emptied before anything runs, so an action that posts another
        // neither disturbs the loop nor runs before the next step.
        List<Action> now = [.. _posted];
        _posted.Clear();
        now.ForEach(post => post());
    }
}
