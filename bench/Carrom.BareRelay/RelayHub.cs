/*
 * Pairs up connections and passes each call from one to its partner. Connecting opens a member
 * that the other calls look up by connection id; CreateRoom queues it, JoinRandom seats the caller
 * with a queued creator, and Send then reaches the partner. SignalR makes a new hub object for
 * each invocation, so what must last between calls lives in the injected Pairs.
 */
using Carrom.Protocol;
using Microsoft.AspNetCore.SignalR;

namespace Carrom.BareRelay;

/// <summary>The part of the room service's hub that the load test uses, as thin as it can be.</summary>
internal sealed class RelayHub(Pairs pairs) : Hub
{
    private static readonly RoomOptions Options = new(2, 0);
    private static readonly Dictionary<int, int> NoOwners = [];

    public override Task OnConnectedAsync()
    {
        pairs.Open(Context.ConnectionId);
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception)
    {
        pairs.Close(Context.ConnectionId);
        return Task.CompletedTask;
    }

    public ConnectReply Connect(string gameVersion, string nickname) => new(pairs.Connections, int.MaxValue);

    public RoomSnapshot CreateRoom(RoomOptions options)
    {
        Member creator = pairs.Get(Context.ConnectionId);
        creator.RoomId = Guid.NewGuid().ToString("N");
        pairs.Wait(creator);
        return Snapshot(creator);
    }

    public RoomSnapshot? JoinRandom()
    {
        Member joiner = pairs.Get(Context.ConnectionId);
        // A member starts as actor 1, which the creator keeps, so the two seats differ in Send and
        // in the snapshot.
        joiner.Actor = 2;
        return pairs.Join(joiner) is null ? null : Snapshot(joiner);
    }

    public async Task<bool> Send(string roomId, int sequence, RemoteCall call)
    {
        Member sender = pairs.Get(Context.ConnectionId);
        if (sender.Partner is { } partner)
        {
            pairs.CountRelayed();
            // The number comes from the receiver's counter, so each member sees its own run 1, 2,
            // 3, whatever its partner has been sent.
            await Clients.Client(partner.ConnectionId).SendAsync(nameof(IRoomClient.CallReceived), roomId, partner.NextEvent(), sender.Actor, call);
        }
        return true;
    }

    private static RoomSnapshot Snapshot(Member member) =>
        new(member.RoomId, member.Actor, "", Options, [], NoOwners, 0, 0, null);
}
