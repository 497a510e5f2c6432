namespace Carrom.Services;

/// <summary>The waiting reminders of a notification service: one per id, soonest first. A due
/// reminder is taken out, or moved on by whole days when it repeats daily.</summary>
public sealed class NotificationSchedule
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);
    private readonly List<LocalNotification> _pending = [];

    /// <summary>Starts with <paramref name="pending"/> (the last of any repeated id holds).</summary>
    public NotificationSchedule(IEnumerable<LocalNotification>? pending = null)
    {
        foreach (LocalNotification notification in pending ?? [])
        {
            Schedule(notification);
        }
    }

    /// <summary>The waiting reminders, soonest first (by id for the same time).</summary>
    public IReadOnlyList<LocalNotification> Pending => _pending;

    /// <summary>Adds <paramref name="notification"/>, replacing a waiting one with the same id.</summary>
    public void Schedule(LocalNotification notification)
    {
        _pending.RemoveAll(n => n.Id == notification.Id);
        _pending.Add(notification);
        _pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Id.CompareTo(b.Id));
    }

    /// <summary>Drops the reminder with <paramref name="id"/>; true when there was one.</summary>
    public bool Cancel(int id) => _pending.RemoveAll(n => n.Id == id) > 0;

    /// <summary>Takes every reminder due at <paramref name="now"/>, soonest first. One that repeats daily
    /// stays, due next at the first whole day after its due time that is later than now (days missed
    /// while nothing ran are not made up).</summary>
    public IReadOnlyList<LocalNotification> TakeDue(DateTimeOffset now)
    {
        if (_pending.Count == 0 || _pending[0].Due > now)
        {
            // Polled every frame: nothing due costs nothing.
            return [];
        }
        List<LocalNotification> due = _pending.FindAll(n => n.Due <= now);
        foreach (LocalNotification notification in due)
        {
            _pending.Remove(notification);
            if (notification.RepeatsDaily)
            {
                long days = (now - notification.Due).Ticks / Day.Ticks + 1;
                Schedule(notification with { Due = notification.Due + days * Day });
            }
        }
        return due;
    }
}
