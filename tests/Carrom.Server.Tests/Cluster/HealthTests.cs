/*
 * Runs one clustered node against a Redis server that the tests take away and, in one case, bring
 * back. They read the node's state from outside, by polling its /health address and by watching
 * whether the process has ended. Both tests first wait for "Unhealthy", so that what follows
 * starts from a node that has noticed the loss.
 */
using Carrom.Server.Tests.Support;
using Xunit.Abstractions;

namespace Carrom.Server.Tests.Cluster;

/// <summary>A clustered node's health check tells the truth about its Redis, it comes back to the
/// cluster (or stops, for its supervisor to start it again) once Redis does, and it stops in good
/// time with Redis gone.</summary>
public sealed class HealthTests(ITestOutputHelper output) : IAsyncLifetime
{
    /// <summary>
    /// A node that accepts a request but does not answer costs a poll at most five seconds; the
    /// timeout arrives as a TaskCanceledException, which Health turns into "no answer".
    /// </summary>
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(5) };
    private RedisServer _redis = null!;
    private ServerProcess _node = null!;

    public async Task InitializeAsync()
    {
        _redis = await RedisServer.StartAsync();
        _node = await ServerProcess.StartAsync(_redis.Url);
    }

    public async Task DisposeAsync()
    {
        output.WriteLine(_node.Output);
        _http.Dispose();
        await _node.DisposeAsync();
        // In the second test this server has been disposed already, so RedisServer.Dispose has to
        // accept a second call.
        _redis.Dispose();
    }

    [Fact]
    public async Task A_node_cut_off_from_redis_is_unhealthy_and_once_redis_is_back_empty_it_rejoins_or_stops()
    {
        int port = _redis.Port;
        _redis.Dispose();
        await Until(async () => await Health() == "Unhealthy", TimeSpan.FromSeconds(15), "the node says it is unhealthy without Redis");

        // The same port is needed because the node was started with the first server's address and
        // looks for Redis there.
        _redis = await RedisServer.StartAsync(port);
        // The exit is checked first, since a stopped node can no longer answer a health request.
        await Until(async () => _node.HasExited || await Health() == "Healthy", TimeSpan.FromSeconds(45), "the node rejoins or stops");
    }

    [Fact]
    public async Task With_redis_gone_a_node_asked_to_stop_stops_within_ten_seconds()
    {
        _redis.Dispose();
        await Until(async () => await Health() == "Unhealthy", TimeSpan.FromSeconds(15), "the node has noticed");

        _node.Terminate();
        Assert.True(await _node.ExitsWithin(TimeSpan.FromSeconds(10)), "the node hung on its way out");
    }

    private async Task<string> Health()
    {
        try
        {
            // GetAsync does not throw on an error status, so the body is read whatever status
            // comes with it.
            return await (await _http.GetAsync(new Uri(_node.Url, "/health"))).Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return "no answer";
        }
    }

    private static async Task Until(Func<Task<bool>> condition, TimeSpan limit, string what)
    {
        DateTime end = DateTime.UtcNow + limit;
        while (!await condition())
        {
            // The limit is checked only after a failed attempt, so a condition that holds at first
            // passes at once, and a slow one may overrun the limit by a single attempt.
            Assert.True(DateTime.UtcNow < end, $"timed out waiting until {what}");
            await Task.Delay(200);
        }
    }
}
