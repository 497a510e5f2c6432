using Carrom.Desktop.Online;
using Carrom.Online;
using Carrom.Server.Tests.Support;

namespace Carrom.Server.Tests.Contract;

/// <summary>The contract on the SignalR client, against a real node on loopback (Kestrel and an
/// Orleans silo in this process), a fresh one for each test.</summary>
public sealed class SignalRContractTests : RoomNetworkContract
{
    // A cut longer than this outlasts the stateful reconnect, so the client has to make a new
    // connection and take its seat back.
    private static readonly TimeSpan ReconnectWindow = TimeSpan.FromSeconds(1);

    private readonly ServiceNode _node = new() { Limits = new() { ReconnectWindow = ReconnectWindow } };
    private readonly Dictionary<IRoomNetwork, LoopbackProxy> _links = [];

    public override Task InitializeAsync() => _node.StartAsync();

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        foreach (LoopbackProxy link in _links.Values)
        {
            await link.DisposeAsync();
        }
        await _node.DisposeAsync();
    }

    protected override IRoomNetwork NewNetwork(TestLoop loop)
    {
        LoopbackProxy link = new(_node.Url);
        SignalRRoomNetwork network = new(link.Address(_node.HubUrl), loop.Post, new LockedLog());
        _links[network] = link;
        return network;
    }

    protected override void AdvanceServiceClock(TimeSpan time) => _node.Clock.Advance(time);

    protected override void Cut(Recorder who) => _links[who.Network].Block();

    // The client comes back by itself once the network does, after the server has given up on the old connection.
    protected override void Mend(Recorder who)
    {
        Thread.Sleep(ReconnectWindow * 2);
        _links[who.Network].Unblock();
    }

    protected override Task ShutDown() => _node.StopAsync();
}
