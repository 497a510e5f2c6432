using Carrom.Engine;
using Carrom.Services;

namespace Carrom.Setup;

/// <summary>The whole game without a window: the same set-up as the window, a fixed frame of 1/60 s of
/// unscaled time, never the wall clock. Tests drive it by calling what buttons and sliders call. Start it
/// on any thread and drive it from that thread; games on other threads share nothing with it.</summary>
public sealed class HeadlessGame : IDisposable
{
    /// <summary>Length of one headless frame, seconds.</summary>
    public const double FrameLength = 1.0 / 60.0;

    private readonly GameSession _session;

    private readonly OutsideServices _outside;

    private HeadlessGame(GameSession session)
    {
        _session = session;
        _outside = session.Outside;
    }

    /// <summary>The scene.</summary>
    public Scene Scene => _session.Scene;

    /// <summary>The loop that runs the frames.</summary>
    public GameLoop Loop => _session.Loop;

    /// <summary>The store the game uses.</summary>
    public IKeyValueStore Store => _session.Store;

    /// <summary>Input given to every frame; tests may set keys or the pointer here.</summary>
    public InputFrame Input { get; set; } = InputFrame.Empty;

    /// <summary>The game's context.</summary>
    public GameContext Context => _session.Context;

    /// <summary>The recording advertising service.</summary>
    public HeadlessAdvertising Ads => (HeadlessAdvertising)_outside.Ads;

    /// <summary>The analytics events written, in order.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object> Parameters)> Analytics =>
        ((HeadlessAnalytics)_outside.Analytics).Events;

    /// <summary>The reminders pending, with their ids and due times.</summary>
    public IReadOnlyList<LocalNotification> Notifications => ((HeadlessNotifications)_outside.Notifications).Pending;

    /// <summary>The toast texts shown, in order.</summary>
    public IReadOnlyList<string> Toasts => ((HeadlessToast)_outside.Toast).Shown;

    /// <summary>The recording web text service.</summary>
    public HeadlessWebText Web => (HeadlessWebText)_outside.Web;

    /// <summary>The recording reachability state.</summary>
    public HeadlessReachability Reachability => (HeadlessReachability)_outside.Reachability;

    /// <summary>Builds the whole scene in a context of its own on the calling thread and runs launch.</summary>
    public static HeadlessGame Start(GameOptions options) => new(GameSession.Start(options));

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled game time have passed.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameLength - 1e-6);
        Frames(frames);
    }

    /// <summary>Runs <paramref name="n"/> frames.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _session.Loop.RunFrame(FrameLength, Input);
        }
    }

    /// <summary>Frees the physics world and drops the game's context.</summary>
    public void Dispose() => _session.Dispose();
}
