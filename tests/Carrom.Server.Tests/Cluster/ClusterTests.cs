/*
 * Starts a real Redis server and two server processes on it for each test, then drives them
 * through SignalR room clients wrapped in Recorders. PairAcrossNodes seats Ann on node one and Bea
 * on node two in a single room, and the tests then watch what crosses between the nodes. The
 * clients share one TestLoop, to which they post and on which the tests wait, so expectations are
 * conditions with a time limit. Redis has to be up before the nodes start, and teardown goes the
 * other way: clients, nodes, Redis.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Carrom.Desktop.Online;
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Server.Tests.Support;
using Xunit.Abstractions;

namespace Carrom.Server.Tests.Cluster;

/// <summary>Two server processes form one cluster through a real redis-server; a player on each
/// meets the other in one room.</summary>
public sealed class ClusterTests(ITestOutputHelper output) : IAsyncLifetime
{
    private readonly TestLoop _loop = new();
    /// <summary>
    /// Filled by Connected before the connection is made, so that teardown also disposes a client
    /// whose connection never came up.
    /// </summary>
    private readonly List<IRoomNetwork> _clients = [];
    private RedisServer _redis = null!;
    private ServerProcess _one = null!;
    private ServerProcess _two = null!;

    public async Task InitializeAsync()
    {
        _redis = await RedisServer.StartAsync();
        _one = await ServerProcess.StartAsync(_redis.Url);
        _two = await ServerProcess.StartAsync(_redis.Url);
    }

    public async Task DisposeAsync()
    {
        // Written before anything is disposed, so that a failing test leaves node one's log in its
        // output.
        output.WriteLine($"node one:\n{_one.Output}");
        foreach (IRoomNetwork client in _clients)
        {
            await client.DisposeAsync();
        }
        await _one.DisposeAsync();
        await _two.DisposeAsync();
        _redis.Dispose();
    }

    [Fact]
    public async Task Players_on_two_nodes_meet_in_one_room_and_play()
    {
        (Recorder ann, Recorder bea) = await PairAcrossNodes();

        ann.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, CallArgs.Floats(450, 200, 0.3f));
        ann.Network.TransferOwnership(NetworkObjects.Striker, 2);
        bea.Call(NetworkObjects.Piece(0), CallCatalog.Synchronize, CallTarget.Others, CallArgs.Floats(0.1f, -0.05f, 0.2f));

        // The counts follow from the targets. The strike goes to All, so it reaches Bea and comes
        // back to Ann; the Synchronize goes to Others, so only Ann hears it. That makes one call
        // for Bea and two for Ann, with the reply second in Ann's list.
        await _loop.Until(() => bea.Calls.Count == 1 && ann.Calls.Count == 2 && bea.Network.OwnerOf(NetworkObjects.Striker) == 2,
            "the strike, the hand-over and the reply cross the cluster");
        Assert.Equal(CallArgs.Floats(450, 200, 0.3f), bea.Calls[0].Call.Args);
        Assert.Equal(CallCatalog.Synchronize, ann.Calls[1].Call.Name);
        await AssertPlayersOnline(_one, 2);
        await AssertPlayersOnline(_two, 2);
    }

    [Fact]
    public async Task A_node_killed_outright_drops_its_player_and_the_rooms_on_the_other_node_carry_on()
    {
        (Recorder ann, Recorder bea) = await PairAcrossNodes();
        // Cid and Dee are both on node one, so their room does not depend on the node about to be
        // killed.
        Recorder cid = await Connected("Cid", _one.HubUrl);
        cid.Network.CreateRoom(new RoomOptions(2, 60_000));
        await _loop.Until(() => cid.Network.InRoom, "Cid has a room on node one");
        Recorder dee = await Connected("Dee", _one.HubUrl);
        dee.Network.JoinRandomRoom();
        await _loop.Until(() => cid.Network.RoomMemberCount == 2, "Dee on node one joins Cid");
        Stopwatch clock = Stopwatch.StartNew();

        _two.KillHard();

        // Sent straight after the kill, before waiting for Ann's news, so the relay is tried while
        // the loss of node two is still fresh.
        cid.Call(NetworkObjects.Piece(2), CallCatalog.Pocket, CallTarget.Others, CallArgs.None);
        await _loop.Until(() => dee.Calls.Count == 1, "the room on node one still relays");
        // Actor 2 is Bea. Her node died without a goodbye, so node one has to find out by itself;
        // hence 60 seconds here and the measured time in the output.
        await _loop.Until(() => ann.Events.Contains("dropped 2"), "Ann hears Bea drop", TimeSpan.FromSeconds(60));
        output.WriteLine($"dropped heard {clock.Elapsed.TotalSeconds:F1} s after the kill");
        Assert.True(ann.Network.InRoom);
        // Bea stays in the member list with her connected flag false: a drop keeps the seat,
        // unlike leaving.
        Assert.Equal([new(1, "Ann", true), new RoomMember(2, "Bea", false)], ann.Network.RoomMembers);
        // Ann, Cid and Dee remain. The wait is longer than usual because the dead node's last
        // count has to disappear from the total.
        await AssertPlayersOnline(_one, 3, TimeSpan.FromSeconds(30));
    }

    private async Task<(Recorder Ann, Recorder Bea)> PairAcrossNodes()
    {
        Recorder ann = await Connected("Ann", _one.HubUrl);
        // 1,200,000 ms, far beyond the 60 seconds a test waits for a drop, so Bea's seat cannot
        // run out while it is being checked.
        ann.Network.CreateRoom(new RoomOptions(2, 20 * 60 * 1000));
        await _loop.Until(() => ann.Network.InRoom, "Ann is in her room on node one");
        Recorder bea = await Connected("Bea", _two.HubUrl);
        bea.Network.JoinRandomRoom();
        // Both sides are awaited, as the join reaches Ann through the other node and may show
        // there later than at Bea.
        await _loop.Until(() => bea.Network.RoomMemberCount == 2 && ann.Network.RoomMemberCount == 2, "Bea on node two joins Ann's room");
        Assert.Equal(2, bea.Network.LocalPlayer.Actor);
        Assert.Equal("Ann", bea.Network.RoomMembers[0].Nickname);
        return (ann, bea);
    }

    private async Task<Recorder> Connected(string nickname, Uri hub)
    {
        SignalRRoomNetwork network = new(hub, _loop.Post, new LockedLog());
        _clients.Add(network);
        Recorder recorder = new(network, _loop);
        network.LocalNickname = nickname;
        network.Connect(ProtocolInfo.GameVersion);
        await _loop.Until(() => network.IsConnected, $"{nickname} is connected");
        return recorder;
    }

    /// <summary>Nodes report their counts every two seconds, so the total settles within a few.</summary>
    private static async Task AssertPlayersOnline(ServerProcess node, int expected, TimeSpan? within = null)
    {
        using HttpClient http = new();
        // The loop below asks at least once and then about every 200 ms until the deadline. Only a
        // wrong count is retried; a failed request throws out of the method at once.
        DateTime end = DateTime.UtcNow + (within ?? TimeSpan.FromSeconds(10));
        int seen;
        do
        {
            JsonElement stats = await http.GetFromJsonAsync<JsonElement>(new Uri(node.Url, "/stats"));
            seen = stats.GetProperty("playersOnline").GetInt32();
            if (seen == expected)
            {
                return;
            }
            await Task.Delay(200);
        }
        while (DateTime.UtcNow < end);
        Assert.Fail($"{node.Url} counts {seen} players online, not {expected}\n{node.Output}");
    }
}
