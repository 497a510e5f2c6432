using Carrom.Services;

namespace Carrom.Desktop.Services;

/// <summary>
/// Reminders kept in the data folder. While the game runs the window calls <see cref="DeliverDue"/>
/// once a frame: each due reminder goes to the desktop (<paramref name="show"/>, e.g. notify-send) and,
/// through the dispatcher, to the game's <see cref="Delivered"/> handlers. One that came due while the
/// game was closed is delivered at the next start, unless the game cancels it first.
/// </summary>
public sealed class DesktopNotifications : INotifications
{
    private readonly NotificationFile _file;
    private readonly NotificationSchedule _schedule;
    private readonly TimeProvider _clock;
    private readonly Action<Action> _post;
    private readonly Action<LocalNotification> _show;
    private readonly Action<string> _log;

    /// <summary>Loads the reminders kept in <paramref name="file"/>.</summary>
    public DesktopNotifications(NotificationFile file, TimeProvider clock, Action<Action> post, Action<LocalNotification> show, Action<string> log)
    {
        _file = file;
        _clock = clock;
        _post = post;
        _show = show;
        _log = log;
        _schedule = new NotificationSchedule(file.Load());
    }

    /// <inheritdoc/>
    public DateTimeOffset Now => _clock.GetUtcNow();

    /// <inheritdoc/>
    public IReadOnlyList<LocalNotification> Pending => _schedule.Pending;

    /// <inheritdoc/>
    public event Action<LocalNotification>? Delivered;

    /// <inheritdoc/>
    public void Schedule(LocalNotification notification)
    {
        _schedule.Schedule(notification);
        _file.Save(_schedule.Pending);
    }

    /// <inheritdoc/>
    public void Cancel(int id)
    {
        if (_schedule.Cancel(id))
        {
            _file.Save(_schedule.Pending);
        }
    }

    /// <summary>Delivers the reminders whose time has come.</summary>
    public void DeliverDue()
    {
        IReadOnlyList<LocalNotification> due = _schedule.TakeDue(Now);
        if (due.Count == 0)
        {
            return;
        }
        try
        {
            _file.Save(_schedule.Pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Notifications: could not keep the reminders in {_file.Path}: {e.Message}");
        }
        foreach (LocalNotification notification in due)
        {
            _show(notification);
            _post(() => Delivered?.Invoke(notification));
        }
    }
}
