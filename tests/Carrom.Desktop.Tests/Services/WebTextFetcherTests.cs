/*
 * Fetches texts with WebTextFetcher from a loopback server whose handler writes the raw answer
 * each test needs. A fetch reports failure in its result, with a null Text and an Error that says
 * why, so the tests read the result instead of catching exceptions. The server's list of requests
 * shows what was really asked for, which is how refused addresses and redirects are checked.
 * WebAddressRule is also tested directly, without any network, and DesktopWebText for its delivery
 * through the game loop.
 */
using System.Text;
using Carrom.Desktop.Services;
using Carrom.Services;

namespace Carrom.Desktop.Tests.Services;

/// <summary>The web text fetch against a real server on this machine: bodies, errors, the size cap,
/// the time limit and the address rule, redirects included.</summary>
public sealed class WebTextFetcherTests
{
    private const int MiB = 1 << 20;

    [Fact]
    public async Task A_good_body_comes_back_whole()
    {
        using var server = new LocalHttpServer((_, c, t) => LocalHttpServer.Respond(c, 200, "OK", Encoding.UTF8.GetBytes("We keep your data on this machine.\nHEAD"), cancel: t));
        using var fetcher = new WebTextFetcher();

        WebTextResult result = await fetcher.FetchAsync(server.Address("/privacy.txt"));

        // Comparing the whole result also checks that the error is null.
        Assert.Equal(new WebTextResult("We keep your data on this machine.\nHEAD", null), result);
        Assert.Equal(["/privacy.txt"], server.Requests);
    }

    [Fact]
    public async Task The_charset_the_server_names_is_used()
    {
        // The byte 0xE9 is é in ISO-8859-1 but an incomplete sequence in UTF-8, so a fetcher that
        // ignored the header would not return "café".
        using var server = new LocalHttpServer((_, c, t) => LocalHttpServer.Respond(c, 200, "OK", [0x63, 0x61, 0x66, 0xE9], "text/plain; charset=iso-8859-1", cancel: t));
        using var fetcher = new WebTextFetcher();

        WebTextResult result = await fetcher.FetchAsync(server.Address());

        Assert.Equal("café", result.Text);
    }

    [Theory]
    [InlineData(404, "Not Found")]
    [InlineData(500, "Internal Server Error")]
    public async Task An_error_status_is_an_error_with_its_code(int status, string reason)
    {
        using var server = new LocalHttpServer((_, c, t) => LocalHttpServer.Respond(c, status, reason, Encoding.UTF8.GetBytes("<html>oops</html>"), cancel: t));
        using var fetcher = new WebTextFetcher();

        WebTextResult result = await fetcher.FetchAsync(server.Address());

        // The page sent along with the error status must not be passed off as the text.
        Assert.Null(result.Text);
        Assert.Contains($"HTTP {status} {reason}", result.Error);
    }

    /// <summary>
    /// The cap is inclusive: 1,048,576 bytes pass and one more fails. With a length given the
    /// header already tells the size; without one the fetcher can only find out by counting what it
    /// reads.
    /// </summary>
    [Theory]
    [InlineData(MiB, true, true)]
    [InlineData(MiB, false, true)]
    [InlineData(MiB + 1, true, false)]
    [InlineData(MiB + 1, false, false)]
    public async Task Bodies_up_to_one_mebibyte_pass_and_larger_ones_fail_with_or_without_a_length(int size, bool lengthGiven, bool accepted)
    {
        byte[] body = Enumerable.Repeat((byte)'a', size).ToArray();
        using var server = new LocalHttpServer((_, c, t) => lengthGiven
            ? LocalHttpServer.Respond(c, 200, "OK", body, cancel: t)
            : LocalHttpServer.RespondUntilClose(c, body, t));
        using var fetcher = new WebTextFetcher();

        WebTextResult result = await fetcher.FetchAsync(server.Address());

        Assert.Equal(accepted, result.Error is null);
        // The body is plain ASCII, so its characters and bytes are equal in number.
        Assert.Equal(accepted ? size : 0, result.Text?.Length ?? 0);
        if (!accepted)
        {
            Assert.Contains($"larger than {MiB} bytes", result.Error);
        }
    }

    /// <summary>
    /// The server either says nothing at all or sends its headers and 11 of the 100 promised bytes
    /// before it stalls. The second case shows that the limit covers the body and not just the wait
    /// for the headers.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_slower_than_the_time_limit_is_an_error(bool headersFirst)
    {
        using var server = new LocalHttpServer(async (_, c, t) =>
        {
            if (headersFirst)
            {
                await c.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\nstart of it"), t);
            }
            // Ends when the server is disposed, which cancels the token, so the stalled answer
            // does not outlive the test.
            await Task.Delay(Timeout.Infinite, t);
        });
        using var fetcher = new WebTextFetcher(timeout: TimeSpan.FromMilliseconds(300));

        WebTextResult result = await fetcher.FetchAsync(server.Address());

        Assert.Null(result.Text);
        Assert.Contains("no answer within 0.3 s", result.Error);
    }

    [Theory]
    [InlineData("http://example.org/privacy.txt", "plain http is only fetched from this machine")]
    [InlineData("http://10.0.0.1/privacy.txt", "plain http is only fetched from this machine")]
    [InlineData("http://localhost.example.org/", "plain http is only fetched from this machine")]
    [InlineData("ftp://example.org/privacy.txt", "only https addresses are fetched")]
    [InlineData("file:///etc/passwd", "only https addresses are fetched")]
    [InlineData("https://privacy.carrom.invalid/policy.txt", "never resolves")]
    [InlineData("privacy.txt", "is not a web address")]
    [InlineData("", "is not a web address")]
    public void Addresses_outside_the_rule_are_refused(string address, string why) =>
        Assert.Contains(why, WebAddressRule.Refusal(address));

    // 0.0.0.0 is not a loopback name, yet on this machine it reaches the local server: a fetch that
    // broke the rule would be seen without leaving the machine.
    [Fact]
    public async Task A_refused_address_is_never_asked()
    {
        using var server = new LocalHttpServer((_, c, t) => LocalHttpServer.Respond(c, 200, "OK", Encoding.UTF8.GetBytes("the text"), cancel: t));
        using var fetcher = new WebTextFetcher();

        WebTextResult result = await fetcher.FetchAsync(server.Address().Replace("127.0.0.1", "0.0.0.0"));

        Assert.Null(result.Text);
        Assert.Contains("plain http is only fetched from this machine", result.Error);
        // An empty list shows that the refusal came before any request, not after an answer was
        // thrown away.
        Assert.Empty(server.Requests);
    }

    /// <summary>
    /// Plain http passes for the IPv4 and IPv6 loopback addresses and for localhost, with or
    /// without a port.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy.txt")]
    [InlineData("http://127.0.0.1:8080/privacy.txt")]
    [InlineData("http://localhost/privacy.txt")]
    [InlineData("http://[::1]/privacy.txt")]
    public void Https_anywhere_and_http_on_this_machine_may_be_fetched(string address) =>
        Assert.Null(WebAddressRule.Refusal(address));

    [Fact]
    public async Task A_redirect_is_followed_on_this_machine_but_not_to_plain_http_elsewhere()
    {
        // The handler needs the address of the server it is being passed to. The variable is
        // declared first and read only when a request arrives, by which time it has been assigned;
        // served is there just to dispose it.
        LocalHttpServer? server = null;
        using var served = server = new LocalHttpServer((path, c, t) => path switch
        {
            "/moved" => LocalHttpServer.Respond(c, 302, "Found", [], extraHeader: "Location: /text", cancel: t),
            "/away" => LocalHttpServer.Respond(c, 301, "Moved Permanently", [], extraHeader: $"Location: {server!.Address("/text").Replace("127.0.0.1", "0.0.0.0")}", cancel: t),
            _ => LocalHttpServer.Respond(c, 200, "OK", Encoding.UTF8.GetBytes("the text"), cancel: t),
        });
        using var fetcher = new WebTextFetcher();

        // The two fetches run one after the other, so the order of the recorded paths is fixed.
        WebTextResult followed = await fetcher.FetchAsync(server.Address("/moved"));
        WebTextResult refused = await fetcher.FetchAsync(server.Address("/away"));

        Assert.Equal("the text", followed.Text);
        Assert.Null(refused.Text);
        Assert.Contains("redirects elsewhere", refused.Error);
        Assert.Contains("plain http is only fetched from this machine", refused.Error);
        // /text appears once, from the redirect that was followed. After /away nothing more is
        // asked, so the second address was checked before it was visited.
        Assert.Equal(["/moved", "/text", "/away"], server.Requests);
    }

    [Fact]
    public async Task The_window_form_completes_the_request_only_when_the_loop_delivers_it()
    {
        using var server = new LocalHttpServer((_, c, t) => LocalHttpServer.Respond(c, 200, "OK", Encoding.UTF8.GetBytes("words"), cancel: t));
        using var fetcher = new WebTextFetcher();
        // Stands in for the window's loop: actions gather here until the test runs them.
        var queued = new List<Action>();
        var web = new DesktopWebText(fetcher, queued.Add);
        var request = new WebTextRequest(server.Address());

        await web.FetchAsync(request);

        // The fetch is over, but its result sits in the queue. The request changes only when that
        // action runs, so game code sees it change within the loop.
        Assert.False(request.IsDone);
        Action deliver = Assert.Single(queued);
        deliver();
        Assert.Equal(("words", (string?)null), (request.Text, request.Error));
    }

    [Fact]
    public async Task A_closed_port_is_an_error_not_an_exception()
    {
        string address;
        // The server lives just long enough to be given a free port. Once it is disposed, nothing
        // listens at that address and the connection is refused.
        using (var server = new LocalHttpServer((_, c, t) => Task.CompletedTask))
        {
            address = server.Address();
        }
        using var fetcher = new WebTextFetcher();

        WebTextResult result = await fetcher.FetchAsync(address);

        Assert.Null(result.Text);
        // The error begins with the address, so a message read on its own still tells which fetch
        // failed.
        Assert.StartsWith(address, result.Error);
    }
}
