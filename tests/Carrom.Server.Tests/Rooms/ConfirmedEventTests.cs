using Carrom.Protocol;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Server.Tests.Rooms;

/// <summary>On a real node, what a member's connection took and then outlived the reconnect window
/// with is freed; until then a rejoin on the same connection gets it again.</summary>
public sealed class ConfirmedEventTests : IAsyncLifetime
{
    // The room looks every 5 s; a mark needs the window and 5 s more, so 20 s covers two looks.
    private static readonly TimeSpan Confirmed = TimeSpan.FromSeconds(20);
    private readonly ServiceNode _node = new() { Limits = new() { ReconnectWindow = TimeSpan.FromSeconds(1) } };

    public Task InitializeAsync() => _node.StartAsync();

    public Task DisposeAsync() => _node.DisposeAsync().AsTask();

    [Fact]
    public async Task Calls_written_to_a_connection_that_lives_on_past_the_reconnect_window_are_not_sent_again()
    {
        await using RawClient ann = await RawClient.StartAsync(_node.HubUrl, "Ann");
        await using RawClient bea = await RawClient.StartAsync(_node.HubUrl, "Bea");
        string roomId = (await ann.Create()).RoomId;
        string token = (await bea.JoinRandom())!.RejoinToken;
        for (int sequence = 1; sequence <= 3; sequence++)
        {
            await ann.Send(roomId, sequence, new RemoteCall(NetworkObjects.Driver, CallCatalog.AddPoints, CallTarget.Others, [sequence]));
        }
        await Until(() => bea.ReceivedCount == 3, "Bea has Ann's calls");

        token = (await bea.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.Rejoin), roomId, token, 0)).RejoinToken;
        await Until(() => bea.ReceivedCount == 6, "a rejoin at once gets the calls again");
        await Task.Delay(Confirmed);
        await bea.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.Rejoin), roomId, token, 0);
        await ann.Send(roomId, 4, new RemoteCall(NetworkObjects.Driver, CallCatalog.AddPoints, CallTarget.Others, [4]));
        await Until(() => bea.ReceivedCount >= 7, "Bea has the call after the rejoin");

        lock (bea.Received)
        {
            Assert.Equal([1, 2, 3, 1, 2, 3, 4], bea.Received.Select(r => r.Sequence));
        }
    }

    private static async Task Until(Func<bool> condition, string what)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, what);
            await Task.Delay(10);
        }
    }
}
