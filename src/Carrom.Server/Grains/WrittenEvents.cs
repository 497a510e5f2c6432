using Carrom.Protocol.Rooms;

namespace Carrom.Server.Grains;

/// <summary>What a room has written to each member's connection on this node, and when. Stateful
/// reconnect carries a written event over a short break; a break longer than the reconnect window
/// ends the connection. So an event written while a connection then lives on for the window (and
/// the client's own confirmation) has arrived: the member has acknowledged it, and the room frees it.</summary>
internal sealed class WrittenEvents
{
    private readonly Dictionary<string, int> _last = [];
    private readonly Dictionary<string, Queue<(long At, int Sequence)>> _marks = [];

    public void Wrote(string playerId, int sequence) => _last[playerId] = sequence;

    public void Forget(string playerId)
    {
        _last.Remove(playerId);
        _marks.Remove(playerId);
    }

    /// <summary>Notes what each member had been written at <paramref name="now"/> (milliseconds), and
    /// acknowledges in <paramref name="room"/> what was written at least <paramref name="confirmAfterMs"/> before.</summary>
    public void Confirm(Room room, long now, long confirmAfterMs)
    {
        foreach ((string playerId, int sequence) in _last)
        {
            if (!_marks.TryGetValue(playerId, out Queue<(long At, int Sequence)>? marks))
            {
                marks = new Queue<(long At, int Sequence)>();
                _marks[playerId] = marks;
            }
            marks.Enqueue((now, sequence));
            int confirmed = 0;
            while (marks.TryPeek(out (long At, int Sequence) oldest) && oldest.At <= now - confirmAfterMs)
            {
                confirmed = marks.Dequeue().Sequence;
            }
            if (confirmed > 0)
            {
                room.Acknowledge(playerId, confirmed);
            }
        }
    }
}
