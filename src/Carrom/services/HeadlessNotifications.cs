namespace Carrom.Services;

/// <summary>Headless notifications: kept in memory against a clock the test owns; due reminders are
/// delivered when the test calls <see cref="DeliverDue"/>.</summary>
public sealed class HeadlessNotifications(Action<Action> post, TimeProvider? clock = null) : INotifications
{
    private readonly TimeProvider _clock = clock ?? new ManualClock();
    private readonly NotificationSchedule _schedule = new();

    /// <inheritdoc/>
    public DateTimeOffset Now => _clock.GetUtcNow();

    /// <inheritdoc/>
    public IReadOnlyList<LocalNotification> Pending => _schedule.Pending;

    /// <inheritdoc/>
    public event Action<LocalNotification>? Delivered;

    /// <inheritdoc/>
    public void Schedule(LocalNotification notification) => _schedule.Schedule(notification);

    /// <inheritdoc/>
    public void Cancel(int id) => _schedule.Cancel(id);

    /// <summary>Delivers every reminder due by the clock, as the machine would.</summary>
    public void DeliverDue()
    {
        foreach (LocalNotification notification in _schedule.TakeDue(Now))
        {
            post(() => Delivered?.Invoke(notification));
        }
    }
}
