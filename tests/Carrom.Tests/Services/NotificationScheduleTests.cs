/*
 * Checks NotificationSchedule as a plain list worked by explicit times, then
 * HeadlessNotifications, which adds a clock and a dispatcher. Reminders are keyed by id and kept
 * soonest first. TakeDue hands out what has come due and either drops it or, for a daily one, puts
 * it back at a later day. Times are counted from Noon, so no result depends on the real clock.
 */
using Carrom.Services;

namespace Carrom.Tests.Services;

/// <summary>Reminders by id: replaced, cancelled, taken when due, repeated by whole days.</summary>
public sealed class NotificationScheduleTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Scheduling_an_id_again_replaces_it_and_the_list_stays_soonest_first()
    {
        var schedule = new NotificationSchedule();

        schedule.Schedule(Reminder(1234, Noon.AddHours(24)));
        schedule.Schedule(Reminder(7, Noon.AddHours(2)));
        // Replaces the 24-hour reminder with one due in an hour, which also moves it ahead of id
        // 7. The changed text shows that the whole reminder is replaced and not only its time.
        schedule.Schedule(Reminder(1234, Noon.AddHours(1)) with { Text = "again" });

        Assert.Equal([(1234, Noon.AddHours(1), "again"), (7, Noon.AddHours(2), "Come back")],
            schedule.Pending.Select(n => (n.Id, n.Due, n.Text)));
    }

    [Fact]
    public void Cancel_drops_only_that_id_and_says_whether_there_was_one()
    {
        var schedule = new NotificationSchedule([Reminder(1234, Noon), Reminder(7, Noon)]);

        Assert.True(schedule.Cancel(1234));
        Assert.False(schedule.Cancel(1234));

        Assert.Equal([7], schedule.Pending.Select(n => n.Id));
    }

    [Fact]
    public void Only_due_reminders_are_taken_and_a_one_off_is_gone_after()
    {
        var schedule = new NotificationSchedule([Reminder(1, Noon.AddMinutes(1)), Reminder(2, Noon), Reminder(3, Noon.AddHours(1))]);

        // The bound is inclusive: id 1 is due exactly at this time and is taken. Id 2 was added
        // after it but was due a minute earlier, so it comes first.
        IReadOnlyList<LocalNotification> due = schedule.TakeDue(Noon.AddMinutes(1));

        Assert.Equal([2, 1], due.Select(n => n.Id));
        Assert.Equal([3], schedule.Pending.Select(n => n.Id));
        Assert.Empty(schedule.TakeDue(Noon.AddMinutes(1)));
    }

    /// <summary>
    /// The next time is strictly after now and keeps the hour of the first. At 25 hours late the
    /// 24-hour mark has passed, so it is 48; at exactly 48 hours late that mark no longer counts,
    /// so it is 72. Missed days are skipped and not delivered one by one.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(1, 24)]
    [InlineData(25, 48)]
    [InlineData(48, 72)]
    public void A_daily_reminder_moves_to_the_first_whole_day_after_now(int hoursLate, int nextDueHours)
    {
        var schedule = new NotificationSchedule([Reminder(1234, Noon) with { RepeatsDaily = true }]);

        LocalNotification delivered = Assert.Single(schedule.TakeDue(Noon.AddHours(hoursLate)));

        // What is delivered keeps the time it was due at; only the copy that stays pending is
        // moved.
        Assert.Equal(Noon, delivered.Due);
        LocalNotification next = Assert.Single(schedule.Pending);
        Assert.Equal(Noon.AddHours(nextDueHours), next.Due);
        Assert.True(next.RepeatsDaily);
    }

    [Fact]
    public void The_headless_form_delivers_due_reminders_through_the_dispatcher()
    {
        var clock = new ManualClock(Noon);
        var post = new PostQueue();
        var notifications = new HeadlessNotifications(post.Post, clock);
        var delivered = new List<int>();
        notifications.Delivered += n => delivered.Add(n.Id);
        notifications.Schedule(Reminder(1234, notifications.Now.AddHours(24)));

        clock.Advance(TimeSpan.FromHours(23));
        notifications.DeliverDue();
        post.Deliver();
        Assert.Empty(delivered);

        clock.Advance(TimeSpan.FromHours(1));
        notifications.DeliverDue();
        // The reminder is due now but only posted. Subscribers hear it when the queue is
        // delivered.
        Assert.Empty(delivered);
        post.Deliver();

        Assert.Equal([1234], delivered);
        Assert.Empty(notifications.Pending);
    }

    private static LocalNotification Reminder(int id, DateTimeOffset due) => new(id, "Carrom", "Come back", due);
}
