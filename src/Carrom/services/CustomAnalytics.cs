/*
 * Turns game happenings into analytics events: each public method wraps its event in a lambda and
 * passes it to Send, which looks up the current analytics service, runs the lambda and catches
 * whatever it throws.
 */
namespace Carrom.Services;

/// <summary>The game's analytics events, each sent to the analytics service. A failure to record one is
/// logged and otherwise ignored: analytics never stops the game.</summary>
public static class CustomAnalytics
{
    /// <summary>
    /// The level becomes part of the event name rather than a parameter, so level "3" is sent as
    /// level_started_3.
    /// </summary>
    public static void logLevelStarted(string level) =>
        Send(analytics => analytics.LogEvent("level_started_" + level), "Analytics: level_started__" + level);

    public static void logLevelFailed(string level) =>
        Send(analytics => analytics.LogEvent("level_failed_" + level), "Analytics: level_failed__" + level);

    public static void logLevelCompleted(string level) =>
        Send(analytics => analytics.LogEvent("level_completed_" + level), "Analytics: level_completed_" + level);

    public static void logDesignEvent(string name) =>
        Send(analytics => analytics.LogEvent(name), "Analytics: " + name);

    /// <summary>
    /// The null leaves out the success line; a failure is still logged.
    /// </summary>
    public static void spent_virtual_currency(string currency, int amount) =>
        Send(analytics => analytics.LogEvent("spend_virtual_currency", currency, amount), null);

    public static void earn_virtual_currency(string currency, int amount) =>
        Send(analytics => analytics.LogEvent("earn_virtual_currency", currency, amount), null);

    public static void upgrade_item(string name, string details) =>
        Send(analytics => analytics.LogEvent("item_updrade", name, details), null);

    private static void Send(Action<IAnalytics> send, string? logged)
    {
        try
        {
            // The service is looked up inside the try, so a failing lookup is swallowed like a
            // failing send.
            send(OutsideServices.Current.Analytics);
            // Reached only when the send did not throw, so an event's line never follows a failed
            // call.
            if (logged is not null)
            {
                AdsUtility.log(logged);
            }
        }
        catch (Exception e)
        {
            AdsUtility.log("Analytics: Error in Analytics: " + e.Message);
        }
    }
}
