using Carrom.Protocol;
using Carrom.Protocol.Rooms;
using Carrom.Server.Grains;

namespace Carrom.Server.Tests.Rooms;

/// <summary>A room keeps a member's events only until the member has acknowledged them; what a
/// rejoin then gets again is what came after.</summary>
public sealed class AcknowledgedEventTests
{
    private const string Ann = "ann";
    private const string Bea = "bea";

    public static TheoryData<string, Func<Room, string, (Room Room, string Token)>> Acknowledgements => new()
    {
        { "a rejoin naming the last event seen", (room, token) => Rejoined(room, token, lastEventSeen: 3) },
        { "the keeper confirming what was written", (room, token) => (Acknowledged(room), token) },
        { "confirmed, then stored and restored on a new node", (room, token) => (Room.Restore(Acknowledged(room).Save(), id => id == Ann), token) },
    };

    [Theory]
    [MemberData(nameof(Acknowledgements))]
    public void A_rejoin_after_an_acknowledgement_gets_only_the_later_events_again(string how, Func<Room, string, (Room Room, string Token)> acknowledge)
    {
        (Room first, string firstToken) = RoomWithFiveCallsToBea();
        (Room room, string token) = acknowledge(first, firstToken);

        room.Rejoin(token, "bea-again", 0);

        Assert.True(EventsTo(room, "bea-again") is [4, 5], how);
    }

    [Fact]
    public void Events_written_to_a_connection_are_acknowledged_only_once_it_has_lived_on_for_the_confirmation_time()
    {
        (Room room, string token) = RoomWithFiveCallsToBea();
        WrittenEvents written = new();

        written.Wrote(Bea, 3);
        written.Confirm(room, now: 0, confirmAfterMs: 1000);
        written.Wrote(Bea, 5);
        written.Confirm(room, now: 999, confirmAfterMs: 1000);
        Assert.Equal([1, 2, 3, 4, 5], Resent(room, ref token));

        written.Confirm(room, now: 1000, confirmAfterMs: 1000);
        Assert.Equal([4, 5], Resent(room, ref token));
    }

    [Fact]
    public void A_member_who_dropped_keeps_what_it_never_acknowledged_and_a_forgotten_connection_confirms_nothing()
    {
        (Room room, string token) = RoomWithFiveCallsToBea();
        WrittenEvents written = new();
        written.Wrote(Bea, 5);
        room.Drop(Bea);
        written.Forget(Bea);

        written.Confirm(room, now: 0, confirmAfterMs: 0);

        Assert.Equal([1, 2, 3, 4, 5], Resent(room, ref token));
    }

    private static (Room Room, string BeaToken) RoomWithFiveCallsToBea()
    {
        Room room = new("room", new RoomOptions(2, 60_000));
        room.Admit(Ann, "Ann");
        string token = room.Admit(Bea, "Bea").RejoinToken;
        for (int sequence = 1; sequence <= 5; sequence++)
        {
            room.Relay(Ann, sequence, new RemoteCall(NetworkObjects.Driver, "AddPoints", CallTarget.Others, [sequence]));
        }
        room.TakeDeliveries();
        return (room, token);
    }

    private static (Room Room, string Token) Rejoined(Room room, string token, int lastEventSeen)
    {
        string fresh = room.Rejoin(token, Bea, lastEventSeen).RejoinToken;
        room.TakeDeliveries();
        return (room, fresh);
    }

    private static Room Acknowledged(Room room)
    {
        room.Acknowledge(Bea, 3);
        return room;
    }

    /// <summary>What a rejoin on Bea's seat with nothing seen gets again; the token moves on.</summary>
    private static int[] Resent(Room room, ref string token)
    {
        token = room.Rejoin(token, Bea, 0).RejoinToken;
        return EventsTo(room, Bea);
    }

    private static int[] EventsTo(Room room, string playerId) =>
        [.. room.TakeDeliveries().Where(d => d.PlayerId == playerId).Select(d => d.Event.Sequence)];
}
