/*
 * Runs the inherited room-network tests against InMemoryRoomService by supplying what they need:
 * new networks, a clock to move, and ways to cut, mend and shut down. The networks of a test share
 * one service and so meet in its rooms. The service takes its time from a fake clock, so seats and
 * turns expire only when a test advances it. One further test looks at the service's own counts,
 * which the shared contract does not reach.
 */
using Carrom.Engine;
using Carrom.Online;
using Carrom.Server.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Carrom.Server.Tests.Contract;

/// <summary>The contract on the in-memory room network.</summary>
public sealed class InMemoryContractTests : RoomNetworkContract
{
    /// <summary>
    /// Stands still between calls to Advance, however long a test waits in real time. xunit makes a
    /// new instance of the class per test, so clock and service start afresh.
    /// </summary>
    private readonly FakeTimeProvider _time = new();
    private readonly InMemoryRoomService _service;

    public InMemoryContractTests() => _service = new InMemoryRoomService(_time);

    protected override IRoomNetwork NewNetwork(TestLoop loop) => new InMemoryRoomNetwork(_service, loop.Post, new MemoryDebugLog());

    protected override void AdvanceServiceClock(TimeSpan time) => _time.Advance(time);

    /// <summary>
    /// The casts hold because the networks in these tests come from NewNetwork above.
    /// </summary>
    protected override void Cut(Recorder who) => ((InMemoryRoomNetwork)who.Network).DropConnection();

    protected override void Mend(Recorder who) => ((InMemoryRoomNetwork)who.Network).RestoreConnection();

    protected override Task ShutDown()
    {
        _service.Shutdown();
        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_room_closes_once_its_members_have_left_or_are_gone()
    {
        (Recorder ann, Recorder bea) = await Pair(new(2, 1000));
        Recorder cid = await Connected("Cid");
        cid.Network.CreateRoom(GameRoom);
        await Loop.Until(() => cid.Network.InRoom, "Cid has a room");
        Assert.Equal(2, _service.RoomCount);

        ann.Network.LeaveRoom();
        bea.Network.Disconnect();
        cid.Network.LeaveRoom();
        // Gives the three requests real time to be carried out; the fake clock does not move, so
        // Bea's seat cannot expire here.
        await Loop.For(TimeSpan.FromMilliseconds(50));
        // Cid's room closed with its only member. The other stays, as Bea disconnected without
        // leaving and her seat is held for 1000 ms.
        Assert.Equal(1, _service.RoomCount);
        _time.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(0, _service.RoomCount);
        // Ann and Cid left their rooms but are still connected; only Bea has gone offline.
        Assert.Equal(2, _service.PlayersOnline);
    }
}
