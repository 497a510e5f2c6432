/*
 * Feeds the headless analytics and web recorders directly, with no game running, and reads back
 * what they kept. Other tests judge the game by these records, so a record must not change after
 * it is made, and a request must end only once.
 */
using Carrom.Services;

namespace Carrom.Tests.Services;

/// <summary>What the headless analytics and web text keep is what tests later read back.</summary>
public sealed class HeadlessRecordersTests
{
    [Fact]
    public void Analytics_keeps_a_copy_of_each_events_parameters_in_order()
    {
        var analytics = new HeadlessAnalytics();
        IAnalytics sink = analytics;
        var parameters = new Dictionary<string, object> { ["coins"] = 50 };

        sink.LogEvent("level_started_3");
        sink.LogEvent("earn_virtual_currency", parameters);
        // Changing the caller's dictionary after the call must not reach the recorded event, which
        // still reads 50 below.
        parameters["coins"] = 99;
        // This form takes one parameter as a name and a value, so "Board 2" becomes the key and
        // "bought" its value.
        sink.LogEvent("item_updrade", "Board 2", "bought");

        Assert.Equal(["level_started_3", "earn_virtual_currency", "item_updrade"], analytics.Events.Select(e => e.Name));
        Assert.Empty(analytics.Events[0].Parameters);
        Assert.Equal(50, analytics.Events[1].Parameters["coins"]);
        Assert.Equal("bought", analytics.Events[2].Parameters["Board 2"]);
    }

    [Fact]
    public void Analytics_told_to_fail_throws_and_records_nothing()
    {
        var analytics = new HeadlessAnalytics { FailWith = new IOException("disk full") };

        // The very exception given in FailWith comes out of the call, before anything is added to
        // Events.
        IOException thrown = Assert.Throws<IOException>(() => ((IAnalytics)analytics).LogEvent("level_failed_1"));

        Assert.Equal("disk full", thrown.Message);
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void A_web_request_completes_once_with_either_a_body_or_an_error()
    {
        var web = new HeadlessWebText();
        WebTextRequest ok = web.Get("https://example.org/privacy.txt");
        WebTextRequest bad = web.Get("https://example.org/gone");
        Assert.False(ok.IsDone);

        ok.Succeed("Plain words.");
        bad.Fail("HTTP 404");

        // A finished request has either a text or an error, and the other one stays null.
        Assert.Equal(("Plain words.", (string?)null, true), (ok.Text, ok.Error, ok.IsDone));
        Assert.Equal(((string?)null, "HTTP 404", true), (bad.Text, bad.Error, bad.IsDone));
        // Ending a request a second time throws, even with the other outcome, so its first result
        // stands.
        Assert.Throws<InvalidOperationException>(() => ok.Fail("late"));
        Assert.Equal(["https://example.org/privacy.txt", "https://example.org/gone"], web.Requests.Select(r => r.Address));
    }
}
