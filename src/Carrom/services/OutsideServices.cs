using Carrom.Engine;

namespace Carrom.Services;

/// <summary>The outside services one game calls: rewarded videos, toasts, web text, reachability,
/// analytics and reminders. The window hands in the desktop forms; a headless game gets the recording
/// forms. Read them through <see cref="Current"/>, the calling thread's game's.</summary>
public sealed class OutsideServices
{
    private static readonly ContextValue<OutsideServices?> CurrentValue = new();

    public required IAdvertising Ads { get; init; }

    public required IToast Toast { get; init; }

    public required IWebText Web { get; init; }

    public required INetworkReachability Reachability { get; init; }

    public required IAnalytics Analytics { get; init; }

    public required INotifications Notifications { get; init; }

    /// <summary>The services of the calling thread's game.</summary>
    public static OutsideServices Current
    {
        get => CurrentValue.Value ?? throw new InvalidOperationException("No game on this thread has its outside services.");
        set => CurrentValue.Value = value;
    }

    /// <summary>The recording forms, each delivering its callbacks through <paramref name="post"/>.</summary>
    public static OutsideServices Headless(Action<Action> post) => new()
    {
        Ads = new HeadlessAdvertising(post),
        Toast = new HeadlessToast(),
        Web = new HeadlessWebText(),
        Reachability = new HeadlessReachability(),
        Analytics = new HeadlessAnalytics(),
        Notifications = new HeadlessNotifications(post),
    };
}
