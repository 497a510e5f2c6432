using Carrom.Engine;
using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>The outside services of the window, made once at start: the ad stand-in, toasts, web
/// text, reachability, the analytics log and the reminders, the last two in the data folder. Every
/// callback to the game goes through <c>post</c>, which must deliver on the loop thread.</summary>
public sealed class DesktopServices : IDisposable
{
    /// <summary>The analytics log's file name in the data folder.</summary>
    public const string AnalyticsFile = "events.jsonl";

    /// <summary>The reminders' file name in the data folder.</summary>
    public const string NotificationsFile = "notifications.json";

    private readonly WebTextFetcher _fetcher = new();

    /// <summary>Makes the services; <paramref name="post"/> delivers callbacks on the loop thread.</summary>
    public DesktopServices(string dataFolder, AppIdentity identity, IDebugLog log, Action<Action> post)
    {
        TimeProvider clock = TimeProvider.System;
        Ads = new DesktopAdvertising(post, clock);
        Toast = new DesktopToast(clock);
        Web = new DesktopWebText(_fetcher, post);
        var desktop = new NotifySend(NotifySend.Find(), identity.ProductName, log.Log);
        Notifications = new DesktopNotifications(new NotificationFile(Path.Combine(dataFolder, NotificationsFile), log.Log),
            clock, post, desktop.Show, log.Log);
        Analytics = new JsonLinesAnalytics(Path.Combine(dataFolder, AnalyticsFile), clock);
    }

    /// <summary>Rewarded videos (our own stand-in; no ad network is contacted).</summary>
    public DesktopAdvertising Ads { get; }

    /// <summary>Toasts drawn over the game.</summary>
    public DesktopToast Toast { get; }

    /// <summary>Web text requests.</summary>
    public DesktopWebText Web { get; }

    /// <summary>Network reachability.</summary>
    public DesktopReachability Reachability { get; } = new();

    /// <summary>The analytics event log.</summary>
    public JsonLinesAnalytics Analytics { get; }

    /// <summary>Local reminders.</summary>
    public DesktopNotifications Notifications { get; }

    /// <summary>The services as the game sees them.</summary>
    public OutsideServices ForTheGame() => new()
    {
        Ads = Ads,
        Toast = Toast,
        Web = Web,
        Reachability = Reachability,
        Analytics = Analytics,
        Notifications = Notifications,
    };

    /// <summary>Moves the clocked services on; call once a frame, before the game's frame.</summary>
    public void Update()
    {
        Ads.Update();
        Notifications.DeliverDue();
    }

    /// <summary>Closes the web connections.</summary>
    public void Dispose() => _fetcher.Dispose();
}
