using Carrom.Protocol;
using Carrom.Server.Tests.Support;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Server.Tests.Hub;

/// <summary>What a hostile or broken client may try, straight at the hub: each request is refused
/// with its code, and the honest room beside it carries on as if nothing had been asked.</summary>
public sealed class RefusalTests : IAsyncLifetime
{
    private static readonly RemoteCall Pocket = new(NetworkObjects.Piece(4), CallCatalog.Pocket, CallTarget.All, []);
    private static readonly RemoteCall Strike = new(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, CallArgs.Floats(300, 180, 0));
    private readonly ServiceNode _node = new();
    private RawClient _ann = null!;
    private RawClient _bea = null!;
    private RawClient _mallory = null!;
    private string _roomId = "";

    /// <summary>One hostile request and the code it must be refused with.</summary>
    public sealed record Attack(string Name, Func<RefusalTests, Task> Request)
    {
        public override string ToString() => Name;
    }

    public async Task InitializeAsync()
    {
        await _node.StartAsync();
        _ann = await RawClient.StartAsync(_node.HubUrl, "Ann");
        _bea = await RawClient.StartAsync(_node.HubUrl, "Bea");
        _mallory = await RawClient.StartAsync(_node.HubUrl, "Mallory");
        _roomId = (await _ann.Create()).RoomId;
        await _bea.JoinRandom();
    }

    public async Task DisposeAsync()
    {
        await _ann.DisposeAsync();
        await _bea.DisposeAsync();
        await _mallory.DisposeAsync();
        await _node.DisposeAsync();
    }

    public static TheoryData<Attack, string> Attacks => new()
    {
        { new("a room request before connecting", async t =>
            {
                await using RawClient stranger = await RawClient.StartAsync(t._node.HubUrl, nickname: null);
                await stranger.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(2, 0));
            }), Refusals.NotConnected },
        { new("another game version", t => t._mallory.Hub.InvokeAsync<ConnectReply>(nameof(IRoomHub.Connect), "Tavlero v2.0", "M")), Refusals.VersionMismatch },
        { new("an empty nickname", t => t._mallory.Hub.InvokeAsync(nameof(IRoomHub.SetNickname), "")), Refusals.BadNickname },
        { new("a nickname too long", t => t._mallory.Hub.InvokeAsync(nameof(IRoomHub.SetNickname), new string('m', RoomLimits.MaxNicknameLength + 1))), Refusals.BadNickname },
        { new("a nickname with a control character", t => t._mallory.Hub.InvokeAsync(nameof(IRoomHub.SetNickname), "Mal\nlory")), Refusals.BadNickname },
        { new("a room of three", t => t._mallory.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(3, 0))), Refusals.BadOptions },
        { new("a time-to-live over 20 minutes", t => t._mallory.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(2, RoomLimits.MaxPlayerTtlMs + 1))), Refusals.BadOptions },
        { new("a negative time-to-live", t => t._mallory.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(2, -1))), Refusals.BadOptions },
        { new("rules the service does not play", t => t._mallory.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.CreateRoom), new RoomOptions(2, 0, RuleSet: "Snooker"))), Refusals.BadOptions },
        { new("a random join under such rules", t => t._mallory.Hub.InvokeAsync<RoomSnapshot?>(nameof(IRoomHub.JoinRandomFor), "Snooker")), Refusals.BadOptions },
        { new("a call into a room not joined", t => t._mallory.Send(t._roomId, 1, Pocket)), Refusals.NotMember },
        { new("a call into a room that does not exist", t => t._mallory.Send("0123456789abcdef0123456789abcdef", 1, Pocket)), Refusals.NoRoom },
        { new("a call naming no room", t => t._mallory.Send("", 1, Pocket)), Refusals.NoRoom },
        { new("a NaN argument", t => t._ann.Send(t._roomId, 1, Strike with { Args = CallArgs.Floats(float.NaN, 180, 0) })), Refusals.BadArguments },
        { new("an infinite argument", t => t._ann.Send(t._roomId, 1, Strike with { Args = CallArgs.Floats(300, float.NegativeInfinity, 0) })), Refusals.BadArguments },
        { new("an argument out of range", t => t._ann.Send(t._roomId, 1, Strike with { Args = CallArgs.Floats(300, 180, 40) })), Refusals.BadArguments },
        { new("too many arguments", t => t._ann.Send(t._roomId, 1, Pocket with { Args = [1, 2, 3, 4, 5, 6, 7, 8] })), Refusals.BadArguments },
        { new("no argument list", t => t._ann.Send(t._roomId, 1, Pocket with { Args = null! })), Refusals.BadArguments },
        { new("an unknown call name", t => t._ann.Send(t._roomId, 1, Pocket with { Name = "Teleport" })), Refusals.UnknownCall },
        { new("no call name", t => t._ann.Send(t._roomId, 1, Pocket with { Name = null! })), Refusals.UnknownCall },
        { new("no call at all", t => t._ann.Send(t._roomId, 1, null!)), Refusals.UnknownCall },
        { new("a call on an object it does not fit", t => t._ann.Send(t._roomId, 1, Pocket with { ObjectId = NetworkObjects.Striker })), Refusals.UnknownCall },
        { new("a strike without the striker", t => t._bea.Send(t._roomId, 1, Strike)), Refusals.NotOwner },
        { new("taking the striker", t => t._bea.Hub.InvokeAsync<bool>(nameof(IRoomHub.TransferOwnership), t._roomId, 1, NetworkObjects.Striker, 2)), Refusals.NotOwner },
        { new("giving the striker to no member", t => t._ann.Hub.InvokeAsync<bool>(nameof(IRoomHub.TransferOwnership), t._roomId, 1, NetworkObjects.Striker, 7)), Refusals.BadArguments },
        { new("a skipped request number", t => t._ann.Send(t._roomId, 3, Pocket)), Refusals.OutOfOrder },
        { new("a chat phrase past the last", t => t._ann.Send(t._roomId, 1, Chat(QuickChat.Phrases.Count))), Refusals.BadArguments },
        { new("a negative chat phrase", t => t._ann.Send(t._roomId, 1, Chat(-1))), Refusals.BadArguments },
        { new("a sign-in with an id too short", t => t._mallory.Hub.InvokeAsync(nameof(IRoomHub.SignIn), "ABC", new string('A', 64))), Refusals.BadArguments },
        { new("a sign-in with a secret that is no hex", t => t._mallory.Hub.InvokeAsync(nameof(IRoomHub.SignIn), new string('A', 32), new string('Z', 64))), Refusals.BadArguments },
        { new("a result of a room not joined", t => t._mallory.Hub.InvokeAsync(nameof(IRoomHub.ReportResult), t._roomId, 1)), Refusals.NotMember },
        { new("a result naming no player", t => t._ann.Hub.InvokeAsync(nameof(IRoomHub.ReportResult), t._roomId, 3)), Refusals.BadArguments },
        { new("the leaderboard of rules the service does not play", t => t._ann.Hub.InvokeAsync<Carrom.Protocol.Ratings.LeaderboardPage>(nameof(IRoomHub.Leaderboard), "Snooker")), Refusals.BadOptions },
        { new("a rejoin with a made-up token", t => t._mallory.Hub.InvokeAsync<RoomSnapshot>(nameof(IRoomHub.Rejoin), t._roomId, "00112233445566778899AABBCCDDEEFF", 0)), Refusals.BadToken },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task A_hostile_request_is_refused_and_changes_nothing(Attack attack, string code)
    {
        Assert.Equal(code, await RawClient.RefusalOf(() => attack.Request(this)));

        // Request 1 is still the next one for both members, the striker is still Ann's, and Bea has heard nothing.
        Assert.True(await _ann.Send(_roomId, 1, Strike));
        Assert.True(await _bea.Send(_roomId, 1, Pocket));
        await WaitFor(() => _bea.ReceivedCount == 1 && _ann.ReceivedCount == 1);
        Assert.Equal(CallCatalog.Strike, _bea.Received.Single().Call.Name);
        Assert.Equal(1, _bea.Received.Single().Sequence);
    }

    [Fact]
    public async Task A_repeated_request_number_is_dropped_not_relayed_twice()
    {
        Assert.True(await _ann.Send(_roomId, 1, Pocket));
        Assert.False(await _ann.Send(_roomId, 1, Pocket));
        Assert.True(await _ann.Send(_roomId, 2, Pocket));
        await WaitFor(() => _bea.ReceivedCount == 2);
        await Task.Delay(100);
        Assert.Equal([1, 2], _bea.Received.Select(r => r.Sequence));
    }

    [Fact]
    public async Task A_flood_is_refused_past_the_burst_and_the_connection_stays_usable_for_others()
    {
        int refused = 0;
        for (int i = 0; i < RoomLimits.DefaultCallBurst * 2; i++)
        {
            try
            {
                await _mallory.Hub.InvokeAsync<int>(nameof(IRoomHub.PlayersOnline));
            }
            catch (Microsoft.AspNetCore.SignalR.HubException e) when (e.Message.Contains(Refusals.RateLimited, StringComparison.Ordinal))
            {
                refused++;
            }
        }
        // The service's clock stands still, so nothing refills the bucket; Connect took one token.
        Assert.Equal(RoomLimits.DefaultCallBurst - 1, (RoomLimits.DefaultCallBurst * 2) - refused);
        Assert.True(await _ann.Send(_roomId, 1, Pocket));
    }

    private static RemoteCall Chat(int phrase) => new(NetworkObjects.Driver, CallCatalog.Chat, CallTarget.Others, [phrase]);

    private static async Task WaitFor(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "timed out");
            await Task.Delay(10);
        }
    }
}
