/*
 * Kills server processes outright and checks what their successors read back from the same Redis:
 * seats, object owners, sequence numbers, ratings and player secrets. Node starts a server, alone
 * or clustered, and Client opens a raw hub connection to it; both record what they make for
 * teardown. The snapshots returned by Create and JoinRandom are kept across the kill, because
 * Rejoin needs their room id, token and last event sequence. Raw clients number their own calls,
 * so the tests pass explicit sequence numbers.
 */
using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Client;
using Xunit.Abstractions;

namespace Carrom.Server.Tests.Cluster;

/// <summary>A room kept in Redis outlives its node: after a <c>kill -9</c> and a fresh start both
/// players rejoin their seats and the match goes on where the last hand-over left it.</summary>
public sealed class RestartTests(ITestOutputHelper output) : IAsyncLifetime
{
    private RedisServer _redis = null!;
    /// <summary>
    /// Holds killed nodes too, so their output is still written and DisposeAsync has to cope with a
    /// process that has already ended.
    /// </summary>
    private readonly List<ServerProcess> _nodes = [];
    private readonly List<RawClient> _clients = [];

    public async Task InitializeAsync() => _redis = await RedisServer.StartAsync();

    public async Task DisposeAsync()
    {
        foreach (RawClient client in _clients)
        {
            await client.DisposeAsync();
        }
        foreach (ServerProcess node in _nodes)
        {
            output.WriteLine(node.Output);
            await node.DisposeAsync();
        }
        _redis.Dispose();
    }

    [Fact]
    public async Task Both_players_rejoin_a_lone_node_restarted_after_a_kill_and_play_on()
    {
        ServerProcess first = await Node();
        RawClient ann = await Client(first, "Ann");
        RawClient bea = await Client(first, "Bea");
        RoomSnapshot annSeat = await ann.Create(ttlMs: 120_000);
        RoomSnapshot beaSeat = (await bea.JoinRandom())!;
        // The 1 is Ann's first sequence number. The hand-over is the state the restarted node is
        // expected to know.
        Assert.True(await ann.Hub.InvokeAsync<bool>(nameof(IRoomHub.TransferOwnership), annSeat.RoomId, 1, NetworkObjects.Striker, 2));

        first.KillHard();
        ServerProcess second = await Node();
        // New connections are needed, as the old ones were bound to the killed process; the seats
        // come back through Rejoin and not through the nickname.
        RawClient annAgain = await Client(second, "Ann");
        RawClient beaAgain = await Client(second, "Bea");
        RoomSnapshot annBack = await Rejoin(annAgain, annSeat);
        RoomSnapshot beaBack = await Rejoin(beaAgain, beaSeat);

        Assert.Equal((1, 2), (annBack.LocalActor, beaBack.LocalActor));
        Assert.Equal(2, beaBack.Owners[NetworkObjects.Striker]);
        // Ann's only numbered call before the kill was the hand-over with number 1, so the
        // restored seat must go on counting from there.
        Assert.Equal(1, annBack.LastAcceptedSequence);
        // Actor 1 passes either way, so in effect this checks that Bea's own seat is shown as
        // connected.
        Assert.All(beaBack.Members, m => Assert.True(m.Connected || m.Actor == 1));
        RemoteCall strike = new(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, CallArgs.Floats(300, 180, 0));
        // Bea may strike because the restored room still has her as the striker's owner. Her
        // number continues from the snapshot, which spares the test from knowing how many calls
        // the room has accepted from her.
        Assert.True(await beaAgain.Send(beaSeat.RoomId, beaBack.LastAcceptedSequence + 1, strike));
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (annAgain.ReceivedCount == 0)
        {
            Assert.True(DateTime.UtcNow < end, "the strike after the restart never reached Ann");
            await Task.Delay(10);
        }
    }

    [Fact]
    public async Task A_room_whose_cluster_node_is_killed_comes_back_on_the_other_node_and_the_match_goes_on()
    {
        ServerProcess one = await Node(clustered: true);
        ServerProcess two = await Node(clustered: true);
        RawClient ann = await Client(one, "Ann");
        RawClient bea = await Client(two, "Bea");
        // The seat is held for 120,000 ms, twice the 60 seconds that the loop below may spend
        // before Ann can return.
        RoomSnapshot annSeat = await ann.Create(ttlMs: 120_000);
        RoomSnapshot beaSeat = (await bea.JoinRandom())!;
        RemoteCall pocket = new(NetworkObjects.Piece(3), CallCatalog.Pocket, CallTarget.All, []);

        one.KillHard();
        // The room lived on node one: Bea's next request brings it back on node two, her seat still hers.
        DateTime end = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            try
            {
                // A refusal (false) fails the test at once: Assert.True throws an XunitException,
                // which the filter below lets through. Other exceptions are taken as the cluster
                // still settling and are retried until the deadline, after which they surface too.
                Assert.True(await bea.Send(beaSeat.RoomId, 1, pocket));
                break;
            }
            catch (Exception e) when (DateTime.UtcNow < end && e is not Xunit.Sdk.XunitException)
            {
                // The next attempt sends the same call with number 1 again, so the later call can
                // use 2 however many attempts were needed.
                await Task.Delay(500);
            }
        }
        RawClient annAgain = await Client(two, "Ann");
        RoomSnapshot annBack = await Rejoin(annAgain, annSeat);

        Assert.Equal(1, annBack.LocalActor);
        Assert.True(await bea.Send(beaSeat.RoomId, 2, pocket));
        DateTime heard = DateTime.UtcNow.AddSeconds(10);
        // Two calls are expected although the first was sent before this connection existed: it
        // has to be made up on rejoining, from the last event sequence in Ann's old snapshot.
        while (annAgain.ReceivedCount < 2)
        {
            Assert.True(DateTime.UtcNow < heard, "Bea's calls never reached Ann back in the room");
            await Task.Delay(10);
        }
    }

    [Fact]
    public async Task Ratings_and_the_players_secrets_outlive_a_lone_node_killed_and_started_again()
    {
        ServerProcess first = await Node();
        (string Id, string Secret) annKeys = (PlayerKeys.NewId(), PlayerKeys.NewSecret());
        RawClient ann = await Client(first, "Ann");
        RawClient bea = await Client(first, "Bea");
        await ann.Hub.InvokeAsync(nameof(IRoomHub.SignIn), annKeys.Id, annKeys.Secret);
        await bea.Hub.InvokeAsync(nameof(IRoomHub.SignIn), PlayerKeys.NewId(), PlayerKeys.NewSecret());
        RoomSnapshot room = await ann.Create();
        await bea.JoinRandom();
        // The strike puts the match in play; the two reports that follow agree on actor 1, which
        // is what gets it rated.
        Assert.True(await ann.Send(room.RoomId, 1, new RemoteCall(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, CallArgs.Floats(300, 180, 0))));
        await ann.Hub.InvokeAsync(nameof(IRoomHub.ReportResult), room.RoomId, 1);
        await bea.Hub.InvokeAsync(nameof(IRoomHub.ReportResult), room.RoomId, 1);

        first.KillHard();
        ServerProcess second = await Node();
        RawClient viewer = await Client(second, "Viewer");
        LeaderboardPage page = await viewer.Hub.InvokeAsync<LeaderboardPage>(nameof(IRoomHub.Leaderboard), ProtocolInfo.DefaultRuleSet);
        // From 1500 each, an even match is worth half of K 32, so 1516 and 1484; the last number
        // is the one match played.
        Assert.Equal([new(1, "Ann", 1516, 1), new LeaderboardEntry(2, "Bea", 1484, 1)], page.Top);

        RawClient mallory = await Client(second, "Mallory");
        // The same id with a fresh secret must be refused, which works only if the new node knows
        // the secret Ann first signed in with.
        Assert.Equal(Refusals.BadSecret, await RawClient.RefusalOf(() =>
            mallory.Hub.InvokeAsync(nameof(IRoomHub.SignIn), annKeys.Id, PlayerKeys.NewSecret())));
        RawClient annAgain = await Client(second, "Ann");
        await annAgain.Hub.InvokeAsync(nameof(IRoomHub.SignIn), annKeys.Id, annKeys.Secret);
        // Own is filled for the signed-in player, so it also shows that her old keys lead to her
        // old rating.
        Assert.Equal(new LeaderboardEntry(1, "Ann", 1516, 1),
            (await annAgain.Hub.InvokeAsync<LeaderboardPage>(nameof(IRoomHub.Leaderboard), ProtocolInfo.DefaultRuleSet)).Own);
    }

    private async Task<ServerProcess> Node(bool clustered = false)
    {
        // Both kinds use the same Redis, so a later node finds what an earlier one stored there.
        ServerProcess node = clustered ? await ServerProcess.StartAsync(_redis.Url) : await ServerProcess.StartAloneAsync(_redis.Url);
        _nodes.Add(node);
        return node;
    }

    private async Task<RawClient> Client(ServerProcess node, string name)
    {
        RawClient client = await RawClient.StartAsync(node.HubUrl, name);
        _clients.Add(client);
        return client;
    }

    /// <summary>
    /// The seat is a snapshot from before the connection was lost: its token claims the place, and
    /// its event sequence says how far this player had heard.
    /// </summary>
    private static Task<RoomSnapshot> Rejoin(RawClient client, RoomSnapshot seat) =>
        client.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.Rejoin), seat.RoomId, seat.RejoinToken, seat.LastEventSequence);
}
