/*
 * Checks the queue and the fading of on-screen messages against a clock moved by hand. Show adds a
 * message and Current tells which one is visible at the clock's time and how opaque it is, or null
 * when none is left.
 */
using Carrom.Desktop.Services;
using Carrom.Services;

namespace Carrom.Desktop.Tests.Services;

/// <summary>Toasts show two seconds each, one after another, fading at both ends.</summary>
public sealed class DesktopToastTests
{
    private readonly ManualClock _clock = new();

    [Fact]
    public void Toasts_shown_together_follow_one_another_and_then_none_shows()
    {
        var toast = new DesktopToast(_clock);
        toast.Show("No Video is Availble, Please Try Later.");
        toast.Show("No Video is Availble, Please Try Later.");
        toast.Show("Coins added");

        // Every half second for 6.5 s.
        var seen = new List<string?>();
        for (int step = 0; step < 14; step++)
        {
            seen.Add(toast.Current()?.Text);
            _clock.Advance(TimeSpan.FromSeconds(0.5));
        }

        // Two seconds at a sample each half second make four samples a toast. The two equal texts
        // are not merged and fill eight, "Coins added" four, and the samples at 6.0 and 6.5 s find
        // nothing.
        string?[] expected =
        [
            .. Enumerable.Repeat("No Video is Availble, Please Try Later.", 8), .. Enumerable.Repeat("Coins added", 4), null, null,
        ];
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Half opacity falls 0.075 s after the start but 0.175 s before the end, so fading out is
    /// slower than fading in.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.075, 0.5f)]
    [InlineData(1.0, 1f)]
    [InlineData(1.825, 0.5f)]
    public void A_toast_fades_in_and_out(double shown, float opacity)
    {
        var toast = new DesktopToast(_clock);
        toast.Show("Hello");
        // Read once before the clock moves, so the toast is on display from time zero even if its
        // time starts at the first read.
        toast.Current();

        _clock.Advance(TimeSpan.FromSeconds(shown));

        Assert.Equal(opacity, toast.Current()!.Value.Opacity, 3);
    }
}
