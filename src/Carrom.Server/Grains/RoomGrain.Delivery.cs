using Carrom.Protocol.Rooms;

namespace Carrom.Server.Grains;

/// <summary>Sending events to members, freeing those their connections have confirmed, and noticing
/// members whose node has died.</summary>
internal sealed partial class RoomGrain
{
    /// <summary>Beyond the reconnect window, how long a client may take to confirm what it got and its
    /// connection's end to reach the room.</summary>
    private static readonly TimeSpan ConfirmMargin = TimeSpan.FromSeconds(5);

    /// <summary>Queues the room's new deliveries, each behind the member's previous one. Runs under the room's lock.</summary>
    private void Flush()
    {
        if (_room is null)
        {
            return;
        }
        _room.TakeDeliveries(_outgoing);
        foreach (Delivery delivery in _outgoing)
        {
            if (_links.TryGetValue(delivery.PlayerId, out RoomLink? link))
            {
                Task previous = _chains.GetValueOrDefault(delivery.PlayerId, Task.CompletedTask);
                _chains[delivery.PlayerId] = DeliverAfter(previous, link, delivery);
            }
        }
        _outgoing.Clear();
    }

    private async Task DeliverAfter(Task previous, RoomLink link, Delivery delivery)
    {
        await previous;
        if (!StillLinked(delivery.PlayerId, link))
        {
            return;
        }
        try
        {
            await local.Resolve(link.Observer).Deliver(delivery.RoomId, delivery.Event);
            NoteWritten(delivery, link);
        }
        catch (Exception e)
        {
            // The connection's node is gone or stuck: the member keeps the seat as if dropped, and
            // gets the kept events back when it rejoins. Through the grain: this may run outside its turns.
            log.LogWarning("Room {Room}: delivery to {Player} failed ({Error}); dropping it", Id, delivery.PlayerId, e.Message);
            await GrainFactory.GetGrain<IRoomGrain>(Id).Drop(delivery.PlayerId);
        }
    }

    /// <summary>Remembers an event written to a connection on this node, which the transport confirms;
    /// one on another node stays kept, as that node may die with it unsent.</summary>
    private void NoteWritten(Delivery delivery, RoomLink link)
    {
        if (link.Node.Equals(silo.SiloAddress))
        {
            lock (_gate)
            {
                if (_links.ContainsKey(delivery.PlayerId))
                {
                    _written.Wrote(delivery.PlayerId, delivery.Event.Sequence);
                }
            }
        }
    }

    private bool StillLinked(string playerId, RoomLink link)
    {
        lock (_gate)
        {
            return _links.TryGetValue(playerId, out RoomLink? current) && current == link;
        }
    }

    private void Unlink(string playerId)
    {
        _links.Remove(playerId);
        _chains.Remove(playerId);
        _written.Forget(playerId);
    }

    private async Task Watch()
    {
        KeyValuePair<string, RoomLink>[] links;
        lock (_gate)
        {
            links = [.. _links];
            if (_room is not null)
            {
                _written.Confirm(_room, Environment.TickCount64, (long)(limits.Value.ReconnectWindow + ConfirmMargin).TotalMilliseconds);
            }
        }
        foreach ((string playerId, RoomLink link) in links)
        {
            if (membership.CurrentSnapshot.GetSiloStatus(link.Node) == SiloStatus.Dead)
            {
                log.LogWarning("Room {Room}: node {Node} of {Player} is dead", Id, link.Node, playerId);
                await Drop(playerId);
            }
        }
        if (_room is { HasFreeSeat: true })
        {
            // The lobby may have lost its list with a dead node, or handed the room to a joiner who never came.
            await Offer();
        }
    }
}
