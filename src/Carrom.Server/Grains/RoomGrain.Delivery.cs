using Carrom.Protocol.Rooms;

namespace Carrom.Server.Grains;

/// <summary>Sending events to members, and noticing members whose node has died.</summary>
internal sealed partial class RoomGrain
{
    /// <summary>Queues the room's new deliveries, each behind the member's previous one.</summary>
    private void Flush()
    {
        if (_room is null)
        {
            return;
        }
        foreach (Delivery delivery in _room.TakeDeliveries())
        {
            if (_links.TryGetValue(delivery.PlayerId, out RoomLink? link))
            {
                Task previous = _chains.GetValueOrDefault(delivery.PlayerId, Task.CompletedTask);
                _chains[delivery.PlayerId] = DeliverAfter(previous, link, delivery);
            }
        }
    }

    private async Task DeliverAfter(Task previous, RoomLink link, Delivery delivery)
    {
        await previous;
        if (!_links.TryGetValue(delivery.PlayerId, out RoomLink? current) || current != link)
        {
            return;
        }
        try
        {
            await local.Resolve(link.Observer).Deliver(delivery.RoomId, delivery.Event);
        }
        catch (Exception e)
        {
            // The connection's node is gone or stuck: the member keeps the seat as if dropped, and
            // gets the kept events back when it rejoins.
            log.LogWarning("Room {Room}: delivery to {Player} failed ({Error}); dropping it", Id, delivery.PlayerId, e.Message);
            await Drop(delivery.PlayerId);
        }
    }

    private void Unlink(string playerId)
    {
        _links.Remove(playerId);
        _chains.Remove(playerId);
    }

    private async Task Watch()
    {
        foreach ((string playerId, RoomLink link) in _links.ToArray())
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
