using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>
/// Our own stand-in for an ad network; nothing is fetched from anywhere. A load takes
/// <see cref="LoadTime"/>, a video plays for <see cref="VideoLength"/> while the front-end draws it,
/// and only a video that ran that long pays. Time comes from the clock given, read when the window
/// calls <see cref="Update"/> once a frame, so a fake clock drives it in tests.
/// </summary>
public sealed class DesktopAdvertising(Action<Action> post, TimeProvider clock) : RewardedVideoService(post)
{
    private readonly Dictionary<int, long> _loadEnds = [];
    private long _showStart;

    /// <summary>How long a load takes.</summary>
    public TimeSpan LoadTime { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long a video plays.</summary>
    public TimeSpan VideoLength { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long the video playing has played (zero when none plays).</summary>
    public TimeSpan Played => IsShowing ? Min(clock.GetElapsedTime(_showStart), VideoLength) : TimeSpan.Zero;

    /// <summary>How far the video playing is, 0 to 1.</summary>
    public float Progress => VideoLength > TimeSpan.Zero ? (float)(Played / VideoLength) : 1f;

    /// <summary>Whole seconds until the video playing ends (rounded up).</summary>
    public int SecondsLeft => (int)Math.Ceiling((VideoLength - Played).TotalSeconds - 1e-9);

    /// <summary>Ends the loads and the video whose time has come; call once a frame.</summary>
    public void Update()
    {
        long now = clock.GetTimestamp();
        if (_loadEnds.Count > 0)
        {
            foreach ((int placement, long end) in _loadEnds.OrderBy(pair => pair.Key).ToList())
            {
                if (now >= end)
                {
                    _loadEnds.Remove(placement);
                    EndLoad(placement);
                }
            }
        }
        if (IsShowing && Played >= VideoLength)
        {
            EndShow(ranToEnd: true);
        }
    }

    /// <summary>The player closes the video: no reward. Nothing happens when none plays.</summary>
    public void Close()
    {
        if (IsShowing)
        {
            EndShow(ranToEnd: false);
        }
    }

    /// <inheritdoc/>
    protected override void BeginLoad(int placement) =>
        _loadEnds[placement] = clock.GetTimestamp() + (long)(LoadTime.TotalSeconds * clock.TimestampFrequency);

    /// <inheritdoc/>
    protected override void BeginShow(int placement) => _showStart = clock.GetTimestamp();

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
