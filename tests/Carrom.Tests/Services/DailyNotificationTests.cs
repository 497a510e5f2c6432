/*
 * Starts whole headless games around a notification service picked by the test, then looks at what
 * each start left scheduled or showed. Start takes the ordinary headless services and swaps in the
 * test's INotifications. Two kinds of time are in play: the shared ManualClock decides when a
 * reminder is due, while the game's own frames run posted callbacks and count down the banner, so
 * a test has to move the right one.
 */
using Carrom.Engine;
using Carrom.Services;
using Carrom.Setup;

namespace Carrom.Tests.Services;

/// <summary>The daily reminder: one waiting however often the game starts, due a day after the last
/// start, and shown in a banner when it comes due while the game runs.</summary>
public sealed class DailyNotificationTests
{
    private readonly ManualClock _clock = new();

    [Fact]
    public void Two_starts_leave_one_reminder_due_a_day_after_the_second()
    {
        // One service object serves both games, so the first start's reminder is still there for
        // the second to replace. Nothing comes due here, so posted callbacks can be dropped.
        var notifications = new HeadlessNotifications(_ => { }, _clock);
        using (Start(notifications))
        {
        }
        _clock.Advance(TimeSpan.FromHours(3));

        using HeadlessGame second = Start(notifications);

        LocalNotification pending = Assert.Single(second.Notifications);
        Assert.Equal(DailyNotification.ReminderId, pending.Id);
        // The clock has not moved since the second start, so a reminder left over from the first
        // would be three hours too early and fail here.
        Assert.Equal(_clock.GetUtcNow() + TimeSpan.FromHours(ConsentSetup.ReminderHours), pending.Due);
        Assert.Equal((Platform.Identity.ProductName, ConsentSetup.ReminderText), (pending.Title, pending.Text));
        Assert.False(pending.RepeatsDaily);
    }

    [Fact]
    public void A_reminder_due_while_the_game_runs_shows_in_a_banner_for_eight_seconds()
    {
        var context = new GameContext();
        // The service must post to the context this game runs on; otherwise the delivered reminder
        // would never reach its banner.
        var notifications = new HeadlessNotifications(context.Post, _clock);
        using HeadlessGame game = Start(notifications, context);
        DailyNotification reminder = game.Scene.FindObjectOfType<DailyNotification>()!;
        Assert.False(reminder.banner.ActiveSelf);

        _clock.Advance(TimeSpan.FromHours(ConsentSetup.ReminderHours));
        notifications.DeliverDue();
        // DeliverDue only posts the reminder. The frame runs the callback that opens the banner.
        game.Frames(1);

        Assert.True(reminder.banner.ActiveSelf);
        Assert.Equal(ConsentSetup.ReminderText, reminder.bannerText.Value);
        game.Advance(DailyNotification.BannerSeconds + 0.1);
        Assert.False(reminder.banner.ActiveSelf);
    }

    [Fact]
    public void A_service_that_cannot_keep_reminders_is_logged_and_the_game_starts()
    {
        var notifications = new FailingNotifications();

        using HeadlessGame game = Start(notifications);

        var log = (MemoryDebugLog)Platform.Log;
        Assert.Contains("Notification: Exception in Scheduling...disk full", log.Lines);
        Assert.Contains("Notification: Exception in Creating...disk full", log.Lines);
        Assert.True(Carrom.Shell.GameManager.Instance.mainMenu.ActiveSelf);
    }

    private static HeadlessGame Start(INotifications notifications, GameContext? context = null)
    {
        context ??= new GameContext();
        OutsideServices headless = OutsideServices.Headless(context.Post);
        var outside = new OutsideServices
        {
            Ads = headless.Ads,
            Toast = headless.Toast,
            Web = headless.Web,
            Reachability = headless.Reachability,
            Analytics = headless.Analytics,
            Notifications = notifications,
        };
        return HeadlessGame.Start(new GameOptions { Seed = 1, Context = context, Outside = outside });
    }

    /// <summary>
    /// Changing the reminders throws, while reading the time and the empty list works. Subscribers
    /// are accepted but not kept, so Delivered never fires.
    /// </summary>
    private sealed class FailingNotifications : INotifications
    {
        public DateTimeOffset Now => DateTimeOffset.UnixEpoch;

        public IReadOnlyList<LocalNotification> Pending => [];

        public event Action<LocalNotification>? Delivered
        {
            add { }
            remove { }
        }

        public void Schedule(LocalNotification notification) => throw new IOException("disk full");

        public void Cancel(int id) => throw new IOException("disk full");
    }
}
