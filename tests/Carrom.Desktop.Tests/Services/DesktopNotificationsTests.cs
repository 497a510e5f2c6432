/*
 * Exercises the reminder service on a temporary folder and a clock moved by hand. Start builds a
 * fresh service over the same file, so calling it again plays a restart and shows what was really
 * saved. A due reminder takes two ways out: to the desktop, collected in _shown, and to the game
 * through _posted, which a test runs itself. The last tests cover NotifySend, which finds and
 * starts the desktop's notifier program.
 */
using System.ComponentModel;
using System.Diagnostics;
using Carrom.Desktop.Services;
using Carrom.Desktop.Tests.Window;
using Carrom.Services;

namespace Carrom.Desktop.Tests.Services;

/// <summary>Reminders kept in the data folder: scheduled, replaced, cancelled, reloaded, delivered to
/// the desktop and the game when due, and a damaged file never stops the game.</summary>
public sealed class DesktopNotificationsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(2025, 6, 1, 18, 0, 0, TimeSpan.Zero));
    private readonly List<Action> _posted = [];
    private readonly List<LocalNotification> _shown = [];
    private readonly List<string> _log = [];

    private string FilePath => _folder.File("notifications.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Scheduled_replaced_and_cancelled_reminders_are_what_the_next_start_finds()
    {
        DesktopNotifications first = Start();
        first.Schedule(Reminder(1234, hours: 24));
        first.Schedule(Reminder(55, hours: 2, repeats: true));
        // The same id replaces the earlier reminder, so 1234 ends up due in 30 hours with the new
        // text, not twice in the list.
        first.Schedule(Reminder(1234, hours: 30) with { Text = "Your daily coins wait" });

        DesktopNotifications second = Start();
        Assert.Equal(first.Pending, second.Pending);
        // 55 is due in 2 hours and comes before 1234, due in 30, though 1234 was scheduled first.
        Assert.Equal([(55, 2.0, true), (1234, 30.0, false)], second.Pending.Select(n => (n.Id, (n.Due - _clock.GetUtcNow()).TotalHours, n.RepeatsDaily)));
        Assert.Equal("Your daily coins wait", second.Pending[1].Text);

        second.Cancel(1234);
        // No reminder has the id 999; cancelling it must leave 55 alone and log nothing.
        second.Cancel(999);

        Assert.Equal([55], Start().Pending.Select(n => n.Id));
        // No temporary file may stay beside the saved one.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_due_reminder_goes_to_the_desktop_and_to_the_game_once()
    {
        DesktopNotifications notifications = Start();
        var delivered = new List<int>();
        notifications.Delivered += n => delivered.Add(n.Id);
        notifications.Schedule(Reminder(1234, hours: 24));
        notifications.Schedule(Reminder(55, hours: 24, repeats: true));

        // 23.9 hours stops six minutes short of the due time. The next 0.1 hour reaches it
        // exactly, and that already counts as due.
        _clock.Advance(TimeSpan.FromHours(23.9));
        notifications.DeliverDue();
        Assert.Empty(_shown);

        _clock.Advance(TimeSpan.FromHours(0.1));
        notifications.DeliverDue();
        // The second call at the same moment must find nothing left to deliver.
        notifications.DeliverDue();

        Assert.Equal([55, 1234], _shown.Select(n => n.Id).Order());
        // The desktop is told within DeliverDue, but the game's event waits in the queue until it
        // is run below.
        Assert.Empty(delivered);
        _posted.ForEach(post => post());
        Assert.Equal([55, 1234], delivered.Order());
        // Read back from the file, the single reminder is gone and the daily one has moved on by a
        // day, from 24 to 48 hours after the start.
        LocalNotification kept = Assert.Single(Start().Pending);
        Assert.Equal((55, _clock.GetUtcNow().AddDays(1)), (kept.Id, kept.Due));
    }

    /// <summary>
    /// The cases are broken JSON, an object where a list belongs, a list holding null, and an entry
    /// with an id and a due time but no texts.
    /// </summary>
    [Theory]
    [InlineData("garbage {")]
    [InlineData("{\"id\":1234}")]
    [InlineData("[null]")]
    [InlineData("[{\"id\":1234,\"due\":\"2025-06-02T18:00:00+00:00\"}]")]
    public void A_damaged_file_is_moved_aside_and_the_game_starts_with_no_reminders(string content)
    {
        File.WriteAllText(FilePath, content);

        DesktopNotifications notifications = Start();

        Assert.Empty(notifications.Pending);
        // The content survives unchanged under a new name, and the single log line tells where, so
        // a player can still recover it.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "notifications.json.damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(_log));
        // With the damaged file out of the way, saving and reloading work again at the usual path.
        notifications.Schedule(Reminder(1234, hours: 1));
        Assert.Single(Start().Pending);
    }

    [Fact]
    public void Notify_send_gets_the_texts_as_plain_arguments_after_the_options()
    {
        // The title looks like an option and the text like shell code. The "--" before them ends
        // the options, so both arrive as literal words.
        var reminder = new LocalNotification(1234, "--help", "$(rm -rf ~); `x` & y", DateTimeOffset.UnixEpoch);

        ProcessStartInfo info = NotifySend.StartInfo("/usr/bin/notify-send", "Carrom", reminder);

        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        Assert.Equal(["--app-name", "Carrom", "--", "--help", "$(rm -rf ~); `x` & y"], info.ArgumentList);
    }

    [SkippableFact]
    public void Notify_send_is_found_only_as_an_executable_in_a_rooted_path_folder()
    {
        if (OperatingSystem.IsWindows())
        {
            throw new SkipException("the desktop notifier is looked for on Unix desktops only");
        }
        string plain = Directory.CreateDirectory(_folder.File("plain")).FullName;
        string tools = Directory.CreateDirectory(_folder.File("tools")).FullName;
        // This file has the right name but no execute permission, so the search must pass over it.
        File.WriteAllText(Path.Combine(plain, "notify-send"), "");
        string program = Path.Combine(tools, "notify-send");
        File.WriteAllText(program, "#!/bin/sh\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string separator = Path.PathSeparator.ToString();

        Assert.Null(NotifySend.Find(plain));
        // "tools" is relative and the entry after the separator is empty, which Unix shells read
        // as the current folder; neither is rooted, so nothing is found.
        Assert.Null(NotifySend.Find(string.Join(separator, "tools", "")));
        Assert.Equal(program, NotifySend.Find(string.Join(separator, plain, tools)));
    }

    [Fact]
    public void Without_notify_send_nothing_runs_and_a_failing_one_is_logged()
    {
        var started = new List<ProcessStartInfo>();
        // A null path means that no notifier was found on this machine.
        var absent = new NotifySend(null, "Carrom", _log.Add, info => { started.Add(info); return null; });
        var broken = new NotifySend("/nowhere/notify-send", "Carrom", _log.Add, _ => throw new Win32Exception("not found"));

        absent.Show(Reminder(1, hours: 0));
        broken.Show(Reminder(1, hours: 0));

        Assert.Empty(started);
        // The single line comes from the broken notifier, whose exception stops at the log; the
        // absent one stays silent.
        Assert.Contains("could not run /nowhere/notify-send", Assert.Single(_log));
    }

    private DesktopNotifications Start() =>
        new(new NotificationFile(FilePath, _log.Add), _clock, _posted.Add, _shown.Add, _log.Add);

    /// <summary>
    /// The due time counts from the clock's present time, so a reminder made after an Advance is
    /// due that much later.
    /// </summary>
    private LocalNotification Reminder(int id, double hours, bool repeats = false) =>
        new(id, "Carrom", "Come back for a game", _clock.GetUtcNow().AddHours(hours), repeats);
}
