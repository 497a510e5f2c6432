using Carrom.Desktop.Online;
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Server.Hub;
using Carrom.Server.Tests.Support;

namespace Carrom.Server.Tests.Hub;

/// <summary>A player's connection breaks: a short break is bridged without the other member
/// noticing; a longer one drops the member, who comes back with the calls sent meanwhile; after
/// the time-to-live the seat is gone for good.</summary>
public sealed class ReconnectTests : IAsyncLifetime
{
    private const int Ttl = 60_000;
    private readonly ServiceNode _node = new() { Limits = new RoomServiceLimits { ReconnectWindow = TimeSpan.FromSeconds(1) } };
    private readonly TestLoop _loop = new();
    private readonly List<IRoomNetwork> _clients = [];
    private LoopbackProxy _proxy = null!;

    public async Task InitializeAsync()
    {
        await _node.StartAsync();
        _proxy = new LoopbackProxy(_node.Url);
    }

    public async Task DisposeAsync()
    {
        foreach (IRoomNetwork client in _clients)
        {
            await client.DisposeAsync();
        }
        await _proxy.DisposeAsync();
        await _node.DisposeAsync();
    }

    [Fact]
    public async Task A_short_break_is_bridged_and_every_call_arrives_once_in_order()
    {
        (Recorder ann, Recorder bea) = await Pair();

        _proxy.Cut();
        SendPockets(ann, 0, 5);
        SendPockets(bea, 0, 5);

        await _loop.Until(() => ann.Calls.Count == 5 && bea.Calls.Count == 5, "both have the other's five calls");
        await _loop.For(TimeSpan.FromMilliseconds(200));
        AssertPockets(ann, 0, 5);
        AssertPockets(bea, 0, 5);
        Assert.DoesNotContain("dropped 1", bea.Events);
    }

    [Fact]
    public async Task After_a_long_break_the_member_is_dropped_then_returns_with_what_was_sent_meanwhile()
    {
        (Recorder ann, Recorder bea) = await Pair();

        _proxy.Block();
        await _loop.Until(() => bea.Events.Contains("dropped 1"), "Bea hears Ann drop", TimeSpan.FromSeconds(20));
        SendPockets(bea, 0, 3);
        SendPockets(ann, 0, 2);
        await _loop.For(TimeSpan.FromMilliseconds(300));
        _proxy.Unblock();

        await _loop.Until(() => bea.Events.Contains("returned 1"), "Bea hears Ann return", TimeSpan.FromSeconds(20));
        await _loop.Until(() => ann.Calls.Count == 3 && bea.Calls.Count == 2, "the calls of the break arrive");
        AssertPockets(ann, 0, 3);
        AssertPockets(bea, 0, 2);
        Assert.True(ann.Network.InRoom);
        Assert.Equal(1, ann.Network.LocalPlayer.Actor);
    }

    [Fact]
    public async Task After_the_time_to_live_the_seat_is_gone_and_coming_back_finds_no_room()
    {
        (Recorder ann, Recorder bea) = await Pair();

        _proxy.Block();
        await _loop.Until(() => bea.Events.Contains("dropped 1"), "Bea hears Ann drop", TimeSpan.FromSeconds(20));
        _node.Clock.Advance(TimeSpan.FromMilliseconds(Ttl));
        await _loop.Until(() => bea.Events.Contains("gone 1"), "Ann is gone for good");
        _proxy.Unblock();

        await _loop.Until(() => ann.Refusals.Contains(Refusals.BadToken), "Ann's rejoin is refused", TimeSpan.FromSeconds(20));
        Assert.False(ann.Network.InRoom);
        Assert.Equal(1, bea.Network.RoomMemberCount);
    }

    private async Task<(Recorder Ann, Recorder Bea)> Pair()
    {
        Recorder ann = await Connected("Ann", _proxy.Address(_node.HubUrl));
        ann.Network.CreateRoom(new RoomOptions(2, Ttl));
        await _loop.Until(() => ann.Network.InRoom, "Ann is in her room");
        Recorder bea = await Connected("Bea", _node.HubUrl);
        bea.Network.JoinRandomRoom();
        await _loop.Until(() => ann.Network.RoomMemberCount == 2 && bea.Network.RoomMemberCount == 2, "both are in the room");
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

    private static void SendPockets(Recorder from, int first, int count)
    {
        for (int i = first; i < first + count; i++)
        {
            from.Call(NetworkObjects.Piece(i), CallCatalog.Pocket, CallTarget.Others, CallArgs.None);
        }
    }

    private static void AssertPockets(Recorder to, int first, int count) =>
        Assert.Equal(Enumerable.Range(first, count).Select(NetworkObjects.Piece), to.Calls.Select(c => c.Call.ObjectId));
}
