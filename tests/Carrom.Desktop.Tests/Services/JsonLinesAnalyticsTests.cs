/*
 * Writes events through the analytics log into a temporary folder and reads them back with
 * AnalyticsLogReader. Besides the plain round trip, the tests spoil the file by hand between
 * events, with a half-written last line or a bad one in the middle, and check that the sound
 * records around it survive. The clock is set by hand, so the recorded times can be compared
 * exactly.
 */
using System.Text;
using Carrom.Desktop.Services;
using Carrom.Desktop.Tests.Window;
using Carrom.Services;

namespace Carrom.Desktop.Tests.Services;

/// <summary>The analytics log: one JSON object a line, in order, and a crash costs at most the line it
/// tore.</summary>
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(2025, 5, 4, 10, 30, 0, TimeSpan.Zero));

    private string LogPath => _folder.File("events.jsonl");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Events_are_read_back_in_order_with_their_parameters_and_times()
    {
        IAnalytics analytics = new JsonLinesAnalytics(LogPath, _clock);

        analytics.LogEvent("level_started_3");
        _clock.Advance(TimeSpan.FromSeconds(90));
        analytics.LogEvent("earn_virtual_currency", "coins", 50);
        // The values are chosen to strain the format: a line break that must be escaped, a number
        // beyond 32 bits, and NaN, for which JSON has no number, so it comes back as the text
        // "NaN".
        analytics.LogEvent("mixed", new Dictionary<string, object>
        {
            ["text"] = "a \"quoted\"\nline", ["big"] = 5_000_000_000L, ["ratio"] = 0.25, ["flag"] = true, ["nan"] = double.NaN,
        });

        IReadOnlyList<AnalyticsRecord> read = AnalyticsLogReader.Read(LogPath);
        Assert.Equal(["level_started_3", "earn_virtual_currency", "mixed"], read.Select(r => r.Name));
        // Three events make three lines, although one text contains a line break.
        Assert.Equal(3, File.ReadAllLines(LogPath).Length);
        // The clock moved 90 s after the first event and has stood still since.
        Assert.Equal(_clock.GetUtcNow() - TimeSpan.FromSeconds(90), read[0].Time);
        Assert.Equal(_clock.GetUtcNow(), read[1].Time);
        Assert.Equal(50, read[1].Parameters["coins"]);
        Assert.Equal("a \"quoted\"\nline", read[2].Parameters["text"]);
        Assert.Equal(5_000_000_000L, read[2].Parameters["big"]);
        Assert.Equal(0.25, read[2].Parameters["ratio"]);
        Assert.Equal(true, read[2].Parameters["flag"]);
        Assert.Equal("NaN", read[2].Parameters["nan"]);
    }

    [Fact]
    public void A_torn_last_line_is_skipped_and_the_next_event_is_not_glued_to_it()
    {
        IAnalytics analytics = new JsonLinesAnalytics(LogPath, _clock);
        analytics.LogEvent("first");
        analytics.LogEvent("second");
        // Half a record without a line end, as a crash in the middle of a write would leave it.
        File.AppendAllText(LogPath, "{\"time\":\"2025-05-04T10:30:00.000Z\",\"name\":\"tor", Encoding.UTF8);

        Assert.Equal(["first", "second"], AnalyticsLogReader.Read(LogPath).Select(r => r.Name));

        ((IAnalytics)new JsonLinesAnalytics(LogPath, _clock)).LogEvent("after the crash");

        // The new instance has to start on a fresh line; otherwise its record would run on from
        // the torn text and be lost with it.
        Assert.Equal(["first", "second", "after the crash"], AnalyticsLogReader.Read(LogPath).Select(r => r.Name));
    }

    /// <summary>
    /// Valid JSON is not enough: the reader also drops a line that is no object, lacks the time or
    /// the parameters, or has a name that is not a text.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"name\":\"no time\",\"parameters\":{}}")]
    [InlineData("{\"time\":\"2025-05-04T10:30:00.000Z\",\"name\":7,\"parameters\":{}}")]
    [InlineData("{\"time\":\"2025-05-04T10:30:00.000Z\",\"name\":\"no parameters\"}")]
    public void A_damaged_line_in_the_middle_costs_only_itself(string damaged)
    {
        IAnalytics analytics = new JsonLinesAnalytics(LogPath, _clock);
        analytics.LogEvent("before");
        // The line end is written here, so this case tests the reader's skipping and not the
        // repair of a torn line.
        File.AppendAllText(LogPath, damaged + "\n");
        analytics.LogEvent("after");

        Assert.Equal(["before", "after"], AnalyticsLogReader.Read(LogPath).Select(r => r.Name));
    }

    [Fact]
    public void A_log_that_cannot_be_written_throws_to_the_caller()
    {
        IAnalytics analytics = new JsonLinesAnalytics(_folder.File("missing-folder/events.jsonl"), _clock);

        // The folder is missing, which .NET reports with a type derived from IOException;
        // ThrowsAny accepts derived types where Throws would not.
        Assert.ThrowsAny<IOException>(() => analytics.LogEvent("lost"));
    }
}
