using Carrom.Desktop.Online;
using Carrom.Online;
using Carrom.Server.Tests.Support;

namespace Carrom.Server.Tests.Contract;

/// <summary>The contract on the SignalR client, against a real node on loopback (Kestrel and an
/// Orleans silo in this process), a fresh one for each test.</summary>
public sealed class SignalRContractTests : RoomNetworkContract
{
    private readonly ServiceNode _node = new();

    public override Task InitializeAsync() => _node.StartAsync();

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        await _node.DisposeAsync();
    }

    protected override IRoomNetwork NewNetwork(TestLoop loop) => new SignalRRoomNetwork(_node.HubUrl, loop.Post, new LockedLog());

    protected override void AdvanceServiceClock(TimeSpan time) => _node.Clock.Advance(time);
}
