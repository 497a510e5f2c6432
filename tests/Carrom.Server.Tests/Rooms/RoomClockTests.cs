using Carrom.Protocol;
using Carrom.Protocol.Rooms;
using Microsoft.Extensions.Time.Testing;

namespace Carrom.Server.Tests.Rooms;

/// <summary>The room's shot clock where its keeper's timers do not reach: a restart and an empty seat.</summary>
public sealed class RoomClockTests
{
    private static readonly RoomOptions Clocked = new(2, 60_000, TurnMs: 30_000);

    private static readonly TimeSpan Turn = TimeSpan.FromMilliseconds(30_000 + RoomLimits.TurnGraceMs);

    private readonly FakeTimeProvider _clock = new();

    [Fact]
    public void A_room_restored_after_a_restart_gives_the_holder_a_whole_turn_from_then()
    {
        Room room = Handed();
        _clock.Advance(TimeSpan.FromMinutes(5));

        Room restored = Room.Restore(room.Save(), _ => true, _clock);

        Assert.Equal(_clock.GetUtcNow() + Turn, restored.TurnDeadline);
        Assert.True(restored.Relay("ann", 2, Strike()), "the holder strikes in her new turn");
    }

    [Fact]
    public void A_holder_left_alone_keeps_the_striker_and_the_clock_stops()
    {
        Room room = Handed();
        room.Leave("bea");
        _clock.Advance(Turn);

        Assert.False(room.TimeOut());
        Assert.Null(room.TurnDeadline);
        room.TakeDeliveries();
        Assert.True(room.Relay("ann", 2, Strike()), "no deadline holds her strike back");
    }

    // Ann and Bea in a clocked room, the striker handed to Ann as the match begins.
    private Room Handed()
    {
        Room room = new("room", Clocked, clock: _clock);
        room.Admit("ann", "Ann");
        room.Admit("bea", "Bea");
        room.Transfer("ann", 1, NetworkObjects.Striker, 1);
        return room;
    }

    private static RemoteCall Strike() => new(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.Others, CallArgs.Floats(500, 180, 0));
}
