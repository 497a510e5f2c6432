/*
 * Checks what the static CustomAnalytics calls send to the game's analytics sink and write to the
 * log. Each test starts a headless game first, because the sink and the log are then reached
 * through static properties. One test sends a table of operations through Send, one makes the sink
 * throw, and one pockets a piece on an arcade table to see which events the game raises by itself.
 */
using Carrom.Engine;
using Carrom.Services;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Tests.Arcade;

namespace Carrom.Tests.Services;

/// <summary>The analytics façade's event names, parameters and log lines, what the game sends while it
/// plays, and a broken sink that must not stop the game.</summary>
public sealed class AnalyticsTests
{
    /// <summary>
    /// The strings are compared exactly, underscores included: logLevelStarted("3") sends
    /// level_started_3 but logs level_started__3, while the completed event has one underscore in
    /// both.
    /// </summary>
    public static TheoryData<string, string, string, object?, string?> Operations() => new()
    {
        // operation, event name, parameter name and value (none: ""), line logged (none: null)
        { "logLevelStarted", "level_started_3", "", null, "Analytics: level_started__3" },
        { "logLevelFailed", "level_failed_3", "", null, "Analytics: level_failed__3" },
        { "logLevelCompleted", "level_completed_3", "", null, "Analytics: level_completed_3" },
        { "logDesignEvent", "opened_shop", "", null, "Analytics: opened_shop" },
        { "spent_virtual_currency", "spend_virtual_currency", "coins", 120, null },
        { "earn_virtual_currency", "earn_virtual_currency", "coins", 50, null },
        { "upgrade_item", "item_updrade", "Board 3", "bought", null },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_event_and_logs_its_line(string operation, string name, string parameter, object? value, string? logged)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        // Counted after the start, so lines logged while the game starts are not taken for the
        // operation's own.
        int linesBefore = Log().Lines.Count;

        Send(operation);

        (string Name, IReadOnlyDictionary<string, object> Parameters) sent = Assert.Single(game.Analytics);
        Assert.Equal(name, sent.Name);
        // An empty parameter name expects an event with no parameters, so the null value in those
        // rows is never put in a dictionary.
        Assert.Equal(parameter.Length == 0 ? [] : new Dictionary<string, object> { [parameter] = value! }, sent.Parameters);
        // A null row expects no new line at all, not merely a different one.
        Assert.Equal(logged is null ? [] : ["OrvelaUtilities : " + logged], Log().Lines.Skip(linesBefore));
    }

    [Fact]
    public void A_sink_that_fails_is_logged_and_the_game_goes_on()
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 1 });
        var sink = (HeadlessAnalytics)OutsideServices.Current.Analytics;
        // Set after the start, so the failure meets only the call below.
        sink.FailWith = new IOException("disk full");

        CustomAnalytics.logLevelStarted("1");

        Assert.Contains("OrvelaUtilities : Analytics: Error in Analytics: disk full", Log().Lines);
        // The event's usual line must be absent when its sending failed.
        Assert.DoesNotContain(Log().Lines, line => line.Contains("level_started__1", StringComparison.Ordinal));
    }

    [Fact]
    public void Playing_an_arcade_level_sends_its_start_then_its_failure_by_the_level_number()
    {
        using var table = new ArcadeTable(level: 2);

        // Pocketing this white piece is enough to fail the level.
        table.Pocket(table.Whites[0]);

        // The table's level 2 is reported as 3, one higher, and the order of the two events
        // counts.
        Assert.Equal(["level_started_3", "level_failed_3"], table.Game.Analytics.Select(e => e.Name));
    }

    private static void Send(string operation)
    {
        switch (operation)
        {
            case "logLevelStarted": CustomAnalytics.logLevelStarted("3"); break;
            case "logLevelFailed": CustomAnalytics.logLevelFailed("3"); break;
            case "logLevelCompleted": CustomAnalytics.logLevelCompleted("3"); break;
            case "logDesignEvent": CustomAnalytics.logDesignEvent("opened_shop"); break;
            case "spent_virtual_currency": CustomAnalytics.spent_virtual_currency("coins", 120); break;
            case "earn_virtual_currency": CustomAnalytics.earn_virtual_currency("coins", 50); break;
            // An unknown operation name lands here too, and only the caller's comparison would
            // catch it.
            default: CustomAnalytics.upgrade_item("Board 3", "bought"); break;
        }
    }

    private static MemoryDebugLog Log() => (MemoryDebugLog)Platform.Log;
}
