/*
 * Starts a headless game whose consent screen fetches its privacy text over HTTP from a loopback
 * server, then checks which text it settled on. The case name picks the server's answer, and the
 * fetched result travels back to the game through the context's Post. The test therefore has to
 * keep running frames until the accept button appears, and only then looks at the text, the other
 * buttons and the requests made.
 */
using System.Diagnostics;
using System.Text;
using Carrom.Desktop.Services;
using Carrom.Engine;
using Carrom.Services;
using Carrom.Setup;

namespace Carrom.Desktop.Tests.Services;

/// <summary>The consent screen's privacy text fetched by the window's own web service from a server on
/// this machine: a plain text is shown, anything else leaves the built-in text, and the answers show in
/// every case.</summary>
public sealed class ConsentTextTests
{
    private const string Plain = "We keep what you play on this machine and share nothing.";
    /// <summary>
    /// Far above the 400 ms fetch limit, so a slow machine passes, while a screen that hangs ends
    /// in a failed assertion instead of an endless loop.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The "divide" answer arrives with status 200 and is still replaced by the built-in text, so a
    /// good status alone is not enough; the bare word "HEAD" does count as a text.
    /// </summary>
    [Theory]
    [InlineData("plain", Plain)]
    [InlineData("divide", Consent.BuiltInPolicy)]
    [InlineData("HEAD", "HEAD")]
    [InlineData("error status", Consent.BuiltInPolicy)]
    [InlineData("over the cap", Consent.BuiltInPolicy)]
    [InlineData("slower than the time limit", Consent.BuiltInPolicy)]
    public async Task The_screen_shows_a_plain_text_and_otherwise_its_own_and_always_the_answers(string answer, string shown)
    {
        // The oversized answer is 1,048,577 bytes, one more than 1 MiB, and names no length, so
        // its size shows only while it is read. The last case stays silent until the server stops,
        // which leaves the fetcher's own time limit to end it.
        using var server = new LocalHttpServer((_, c, t) => answer switch
        {
            "plain" => LocalHttpServer.Respond(c, 200, "OK", Encoding.UTF8.GetBytes(Plain), cancel: t),
            "divide" => LocalHttpServer.Respond(c, 200, "OK", Encoding.UTF8.GetBytes("You may divide your time as you like."), cancel: t),
            "HEAD" => LocalHttpServer.Respond(c, 200, "OK", Encoding.UTF8.GetBytes("HEAD"), cancel: t),
            "error status" => LocalHttpServer.Respond(c, 500, "Internal Server Error", Encoding.UTF8.GetBytes(Plain), cancel: t),
            "over the cap" => LocalHttpServer.RespondUntilClose(c, Encoding.UTF8.GetBytes(new string('a', (1 << 20) + 1)), t),
            _ => Task.Delay(Timeout.Infinite, t),
        });
        using var fetcher = new WebTextFetcher(timeout: TimeSpan.FromMilliseconds(400));
        // The game and the web service must share this context: what the service posts to it is
        // run by the game's frames.
        var context = new GameContext();
        using HeadlessGame game = HeadlessGame.Start(new GameOptions
        {
            Seed = 1,
            Context = context,
            Outside = WithWeb(new DesktopWebText(fetcher, context.Post), context),
            PrivacyTextAddress = server.Address("/privacy.txt"),
        });
        Consent consent = game.Scene.FindObjectOfType<Consent>()!;

        var waited = Stopwatch.StartNew();
        while (!consent.AcceptButton.ActiveSelf && waited.Elapsed < Patience)
        {
            game.Frames(1);
            await Task.Delay(5);
        }

        Assert.True(consent.AcceptButton.ActiveSelf, "the answers never showed");
        Assert.True(consent.DeclineButton.ActiveSelf && consent.PrivacyPolicyButton.ActiveSelf);
        // The screen shows the text as Readable leaves it, so the expected text goes through the
        // same step.
        Assert.Equal(Consent.Readable(shown), consent.mText.Value);
        Assert.Equal(["/privacy.txt"], server.Requests);
    }

    private static OutsideServices WithWeb(IWebText web, GameContext context)
    {
        // Takes the headless services as they are and swaps in the web service alone, so nothing
        // else reaches outside.
        OutsideServices headless = OutsideServices.Headless(context.Post);
        return new OutsideServices
        {
            Ads = headless.Ads,
            Toast = headless.Toast,
            Web = web,
            Reachability = headless.Reachability,
            Analytics = headless.Analytics,
            Notifications = headless.Notifications,
        };
    }
}
