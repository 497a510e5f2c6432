namespace Carrom.BareRelay;

/// <summary>One connection: its room, its partner, and the numbering of the events it is sent.</summary>
internal sealed class Member(string connectionId)
{
    private int _lastEvent;

    public string ConnectionId { get; } = connectionId;

    public string RoomId { get; set; } = "";

    public int Actor { get; set; } = 1;

    public Member? Partner { get; set; }

    public int NextEvent() => Interlocked.Increment(ref _lastEvent);
}
