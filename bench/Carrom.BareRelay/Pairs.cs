using System.Collections.Concurrent;

namespace Carrom.BareRelay;

/// <summary>Who sits with whom: a room is two connections, the second taking the oldest waiting room.</summary>
internal sealed class Pairs
{
    private readonly ConcurrentDictionary<string, Member> _members = new();
    private readonly ConcurrentQueue<Member> _waiting = new();
    private long _relayed;

    public int Connections => _members.Count;

    public int Rooms => _members.Count / 2;

    public long Relayed => Interlocked.Read(ref _relayed);

    public Member Open(string connectionId) => _members[connectionId] = new Member(connectionId);

    public void Close(string connectionId) => _members.TryRemove(connectionId, out _);

    public Member Get(string connectionId) => _members[connectionId];

    public void Wait(Member creator) => _waiting.Enqueue(creator);

    /// <summary>Seats <paramref name="joiner"/> with the oldest waiting member still connected; null when none waits.</summary>
    public Member? Join(Member joiner)
    {
        Member? creator;
        do
        {
            if (!_waiting.TryDequeue(out creator))
            {
                return null;
            }
        }
        while (!_members.ContainsKey(creator.ConnectionId));
        (creator.Partner, joiner.Partner, joiner.RoomId) = (joiner, creator, creator.RoomId);
        return creator;
    }

    public void CountRelayed() => Interlocked.Increment(ref _relayed);
}
