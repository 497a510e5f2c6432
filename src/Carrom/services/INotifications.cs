namespace Carrom.Services;

/// <summary>Local notifications: reminders scheduled by id that outlive the run, delivered when due.
/// A failure to keep them is thrown to the caller.</summary>
public interface INotifications
{
    /// <summary>The service's clock; a due time is reckoned from it (the game keeps no wall clock).</summary>
    DateTimeOffset Now { get; }

    /// <summary>The reminders waiting, soonest first.</summary>
    IReadOnlyList<LocalNotification> Pending { get; }

    /// <summary>A reminder came due; raised on the loop thread, so the game can show it in the game too.</summary>
    event Action<LocalNotification>? Delivered;

    /// <summary>Schedules <paramref name="notification"/>, replacing a waiting one with the same id.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Drops the waiting reminder with <paramref name="id"/>; nothing happens when there is none.</summary>
    void Cancel(int id);
}
