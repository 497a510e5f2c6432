using Carrom.Engine;
using Carrom.Online;
using Carrom.Server.Tests.Support;
using Microsoft.Extensions.Time.Testing;

namespace Carrom.Server.Tests.Contract;

/// <summary>The contract on the in-memory room network.</summary>
public sealed class InMemoryContractTests : RoomNetworkContract
{
    private readonly FakeTimeProvider _time = new();
    private readonly InMemoryRoomService _service;

    public InMemoryContractTests() => _service = new InMemoryRoomService(_time);

    protected override IRoomNetwork NewNetwork(TestLoop loop) => new InMemoryRoomNetwork(_service, loop.Post, new MemoryDebugLog());

    protected override void AdvanceServiceClock(TimeSpan time) => _time.Advance(time);

    protected override void Cut(Recorder who) => ((InMemoryRoomNetwork)who.Network).DropConnection();

    protected override void Mend(Recorder who) => ((InMemoryRoomNetwork)who.Network).RestoreConnection();

    protected override Task ShutDown()
    {
        _service.Shutdown();
        return Task.CompletedTask;
    }
}
