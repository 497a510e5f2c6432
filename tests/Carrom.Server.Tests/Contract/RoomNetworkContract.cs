/*
 * Drives one to five named clients per test against a single service and checks what each of them
 * sees. Connected makes a client through the subclass's NewNetwork, wraps it in a Recorder and
 * waits until it is online; Pair builds on that to seat Ann as actor 1 and Bea as actor 2. Results
 * come back through the loop, so a test acts, waits with Loop.Until for the sign that the step has
 * landed, and only then asserts or takes the next step. Where something must not happen, it lets
 * the loop run a short while first and then looks.
 */
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Server.Tests.Support;

namespace Carrom.Server.Tests.Contract;

/// <summary>
/// What the game may rely on from any room network: run against the in-memory one and against the
/// SignalR client on a real service. A subclass says how to make a client and how to move the
/// service's clock.
/// </summary>
public abstract partial class RoomNetworkContract : IAsyncLifetime
{
    /// <summary>
    /// Two seats and a time to live of 20 * 60 * 1000 = 1,200,000 ms, which is 20 minutes. Tests
    /// that need a private room or other rules derive theirs from this one using a with expression.
    /// </summary>
    protected static readonly RoomOptions GameRoom = new(2, 20 * 60 * 1000);
    /// <summary>
    /// Clients go in here as soon as they are made, before any connect, so one that is refused or
    /// times out is still disposed. xUnit builds a new instance of the class for each test, so
    /// neither this list nor Loop carries over.
    /// </summary>
    private readonly List<IRoomNetwork> _clients = [];

    /// <summary>The game loop of this test; every client posts to it, as two games on one thread would.</summary>
    protected TestLoop Loop { get; } = new();

    /// <summary>
    /// Runs before each test. A subclass that needs a running service starts it here, because
    /// NewNetwork may already need the service's address.
    /// </summary>
    public virtual Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// An override should call this first and tear down its links and service afterwards, so that
    /// the clients close while the service they talk to is still there.
    /// </summary>
    public virtual async Task DisposeAsync()
    {
        foreach (IRoomNetwork client in _clients)
        {
            await client.DisposeAsync();
        }
    }

    /// <summary>A fresh client, not yet connected, posting to <paramref name="loop"/>.</summary>
    protected abstract IRoomNetwork NewNetwork(TestLoop loop);

    /// <summary>Moves the clock of the service's timers.</summary>
    protected abstract void AdvanceServiceClock(TimeSpan time);

    /// <summary>Breaks the connection of <paramref name="who"/> as a network failure would.</summary>
    protected abstract void Cut(Recorder who);

    /// <summary>Lets the connection of <paramref name="who"/> come back (a real client does it by itself).</summary>
    protected abstract void Mend(Recorder who);

    /// <summary>Shuts the service down for good.</summary>
    protected abstract Task ShutDown();

    /// <summary>
    /// The recorder is attached and the nickname set before Connect, so that neither comes too late
    /// for what the connect brings. Returns only once the client is online; if that doesn't happen,
    /// the wait fails under the nickname given here.
    /// </summary>
    protected async Task<Recorder> Connected(string nickname)
    {
        TestLoop loop = Loop;
        IRoomNetwork network = NewNetwork(loop);
        _clients.Add(network);
        Recorder recorder = new(network, loop);
        network.LocalNickname = nickname;
        network.Connect(ProtocolInfo.GameVersion);
        await loop.Until(() => network.IsConnected, $"{nickname} is connected");
        return recorder;
    }

    /// <summary>Ann creates a room, Bea joins it at random; both see two members.</summary>
    protected async Task<(Recorder Creator, Recorder Joiner)> Pair(RoomOptions? options = null)
    {
        Recorder ann = await Connected("Ann");
        ann.Network.CreateRoom(options ?? GameRoom);
        // Ann has to be inside before Bea looks for a room. This order is also what fixes the
        // actor numbers, 1 for the creator and 2 for the joiner, on which the tests rely.
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann is in her room");
        Recorder bea = await Connected("Bea");
        bea.Network.JoinRandomRoom();
        await bea.Loop.Until(() => bea.Network.RoomMemberCount == 2, "Bea sees two members");
        // Bea's count says nothing about what Ann has heard so far, so both sides are awaited.
        // After this, "joined 2 Bea" is already among Ann's events and does not turn up in the
        // middle of a test.
        await ann.Loop.Until(() => ann.Network.RoomMemberCount == 2, "Ann sees two members");
        return (ann, bea);
    }

    [Fact]
    public async Task Connect_with_another_game_version_is_refused()
    {
        // Does the steps of Connected by hand, because that method waits for IsConnected, which
        // must stay false here.
        TestLoop loop = Loop;
        IRoomNetwork network = NewNetwork(loop);
        _clients.Add(network);
        Recorder recorder = new(network, loop);
        network.Connect("Tavlero v0.9");
        await loop.Until(() => recorder.Refusals.Count > 0, "the connect is refused");
        Assert.Equal([Refusals.VersionMismatch], recorder.Refusals);
        Assert.False(network.IsConnected);
    }

    [Fact]
    public async Task The_creator_is_actor_1_and_the_joiner_actor_2_each_seeing_both_nicknames()
    {
        (Recorder ann, Recorder bea) = await Pair();

        Assert.Equal(1, ann.Network.LocalPlayer.Actor);
        Assert.Equal(2, bea.Network.LocalPlayer.Actor);
        // Members are compared in order, by actor number. The last value tells whether the member
        // is connected; it turns false when a member drops but keeps the seat.
        RoomMember[] expected = [new(1, "Ann", true), new(2, "Bea", true)];
        Assert.Equal(expected, ann.Network.RoomMembers);
        Assert.Equal(expected, bea.Network.RoomMembers);
        // The creator hears of the joiner only, not of her own entry. The joiner gets no event for
        // a member who was there before her and finds Ann in RoomMembers instead.
        Assert.Equal(["joined 2 Bea"], ann.Events);
        Assert.Empty(bea.Events);
    }

    [Fact]
    public async Task Players_online_counts_every_connected_client_and_the_capacity_comes_with_it()
    {
        (Recorder ann, _) = await Pair();
        // Connects a second time while already online and in a room. Ann came online before Bea,
        // so the count from her first connect could be 1; the test needs it to reach 2.
        ann.Network.Connect(ProtocolInfo.GameVersion);
        await ann.Loop.Until(() => ann.Network.PlayersOnline == 2, "Ann's count reaches 2");
        Assert.Equal(RoomLimits.DefaultCapacity, ann.Network.Capacity);
    }

    [Fact]
    public async Task A_private_room_is_never_joined_at_random_and_a_friend_joins_it_by_its_code_typed_in_lower_case()
    {
        Recorder ann = await Connected("Ann");
        ann.Network.CreateRoom(GameRoom with { Private = true });
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann is in her private room");
        string code = ann.Network.RoomCode!;
        // Normalize must give the code back unchanged, which means that the service hands it out
        // in its normal form already.
        Assert.Equal(code, RoomCodes.Normalize(code));

        Recorder cid = await Connected("Cid");
        // Cid tries while Ann's second seat is still free, so only the room being private can keep
        // him out. After Bea's join the same failure would prove nothing, since the room would be
        // full.
        cid.Network.JoinRandomRoom();
        await cid.Loop.Until(() => cid.Events.Contains("join failed"), "Cid's random join fails");

        Recorder bea = await Connected("Bea");
        // As read off the invite: in two halves, and typed in lower case.
        bea.Network.JoinRoom(OnlineGameplay.Spoken(code).ToLowerInvariant());
        await bea.Loop.Until(() => bea.Network.RoomMemberCount == 2, "Bea is in Ann's room");
        await ann.Loop.Until(() => ann.Events.Contains("joined 2 Bea"), "Ann hears Bea join");
        Assert.Equal(2, bea.Network.LocalPlayer.Actor);
        // Bea holds the code in the form Ann has, not in the form she typed.
        Assert.Equal(code, bea.Network.RoomCode);
    }

    /// <summary>
    /// Each row gives a label, a code and the refusal expected. A malformed code (too short, or
    /// with look-alike characters) is BadArguments; a well-formed one that leads to no free seat is
    /// NoRoom, and a full room gets the same answer as a room that does not exist.
    /// </summary>
    public static TheoryData<string, string, string> CodesThatOpenNothing => new()
    {
        { "a code no room has", "ZZZZZZZZZZ", Refusals.NoRoom },
        { "a code too short", "AB2", Refusals.BadArguments },
        { "a code with a look-alike", "O0I1LQABCD", Refusals.BadArguments },
        { "the code of a room whose seat is taken", "", Refusals.NoRoom },
    };

    [Theory]
    [MemberData(nameof(CodesThatOpenNothing))]
    public async Task Joining_by_a_code_that_opens_no_free_seat_is_refused_and_leaves_the_client_outside(string what, string code, string refusal)
    {
        Recorder ann = await Connected("Ann");
        ann.Network.CreateRoom(GameRoom with { Private = true });
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann is in her private room");
        // The code of a real room is not known until the room stands, so this row gets its code
        // here: Bea takes the second of the two seats, and Cid then tries the code that has just
        // worked for her.
        if (code.Length == 0)
        {
            Recorder bea = await Connected("Bea");
            bea.Network.JoinRoom(ann.Network.RoomCode!);
            await bea.Loop.Until(() => bea.Network.InRoom, "Bea takes the seat");
            code = ann.Network.RoomCode!;
        }

        Recorder cid = await Connected("Cid");
        cid.Network.JoinRoom(code);
        await cid.Loop.Until(() => cid.Refusals.Count > 0, $"{what} is refused");
        // Compares the whole list, so a second refusal for the same join would fail the test as
        // well.
        Assert.Equal([refusal], cid.Refusals);
        Assert.False(cid.Network.InRoom);
    }

    [Fact]
    public async Task A_cut_connection_comes_back_to_its_seat_with_what_was_sent_meanwhile_once_and_in_order()
    {
        (Recorder ann, Recorder bea) = await Pair();
        Cut(bea);
        // Both sides must know of the cut before Ann sends. Otherwise the calls could still go out
        // over the live connection and the test would not show that they are kept for an absent
        // member.
        await bea.Loop.Until(() => bea.Events.Contains("reconnecting"), "Bea knows she is reconnecting");
        await ann.Loop.Until(() => ann.Events.Contains("dropped 2"), "Ann hears Bea drop");
        for (int i = 0; i < 5; i++)
        {
            ann.Call(NetworkObjects.Driver, CallCatalog.AddPoints, CallTarget.Others, CallArgs.Int(i));
        }

        Mend(bea);
        await bea.Loop.Until(() => bea.Events.Contains("reconnected"), "Bea is back");
        await ann.Loop.Until(() => ann.Events.Contains("returned 2"), "Ann hears Bea return");
        // Waits for at least five rather than exactly five, so that a repeated call ends in the
        // comparison below and not in a timeout.
        await bea.Loop.Until(() => bea.Calls.Count >= 5, "Bea has the calls sent while she was away");
        // Checks the other direction too: a client that has come back must be able to send as well
        // as receive.
        bea.Call(NetworkObjects.Driver, CallCatalog.AddPoints, CallTarget.Others, CallArgs.Int(7));
        await ann.Loop.Until(() => ann.Calls.Count == 1, "Ann has Bea's call from after the return");
        // Gives a late duplicate time to arrive. Without this pause the list could be compared
        // before a sixth call had come in.
        await bea.Loop.For(TimeSpan.FromMilliseconds(100));

        Assert.Equal([0, 1, 2, 3, 4], bea.Calls.Select(c => c.Call.Int(0)));
        // Still actor 2: she came back to her own seat and was not let in as a new member. A
        // "lost" event would mean that the client had given the room up.
        Assert.Equal(2, bea.Network.LocalPlayer.Actor);
        Assert.DoesNotContain("lost", bea.Events);
    }

    [Fact]
    public async Task When_the_service_shuts_down_every_client_is_lost_at_once_and_outside_its_room()
    {
        (Recorder ann, Recorder bea) = await Pair();
        await ShutDown();
        // The explicit five seconds are what "at once" means here. A client that went on trying to
        // reconnect for longer would fail this wait.
        await ann.Loop.Until(() => ann.Events.Contains("lost"), "Ann hears the service is gone", TimeSpan.FromSeconds(5));
        await bea.Loop.Until(() => bea.Events.Contains("lost"), "Bea hears the service is gone", TimeSpan.FromSeconds(5));
        Assert.False(ann.Network.InRoom);
        Assert.False(bea.Network.IsConnected);
        Assert.DoesNotContain("reconnected", ann.Events.Concat(bea.Events));
    }

    [Fact]
    public async Task Random_joiners_meet_only_under_the_same_rules_and_a_friend_s_room_carries_its_rules()
    {
        Recorder ann = await Connected("Ann");
        ann.Network.CreateRoom(GameRoom with { RuleSet = "Classic" });
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann is in her Classic room");
        Assert.Equal("Classic", ann.Network.RoomRuleSet);

        // A joiner of the game's own rules, whether it names them or not, does not find her room.
        Recorder cid = await Connected("Cid");
        // Ann's room is public and has a free seat during both failed joins, so only the rule set
        // can keep Cid and Dan out. Cid names no rules and Dan names "Points", and both must end
        // the same way.
        cid.Network.JoinRandomRoom();
        await cid.Loop.Until(() => cid.Events.Contains("join failed"), "Cid's join under the default rules fails");
        Recorder dan = await Connected("Dan");
        dan.Network.JoinRandomRoom("Points");
        await dan.Loop.Until(() => dan.Events.Contains("join failed"), "Dan's Points join fails");

        Recorder bea = await Connected("Bea");
        bea.Network.JoinRandomRoom("Classic");
        await bea.Loop.Until(() => bea.Network.RoomMemberCount == 2, "Bea is in Ann's Classic room");
        Assert.Equal("Classic", bea.Network.RoomRuleSet);

        Recorder eve = await Connected("Eve");
        eve.Network.CreateRoom(GameRoom with { Private = true, RuleSet = "Classic" });
        await eve.Loop.Until(() => eve.Network.InRoom, "Eve is in her private room");
        // Cid names no rules here either, yet a join by code gets him in, and he learns the rule
        // set from the room. It also shows that a failed random join does not stop the same client
        // from joining later.
        cid.Network.JoinRoom(eve.Network.RoomCode!);
        await cid.Loop.Until(() => cid.Network.RoomMemberCount == 2, "Cid is in Eve's room");
        Assert.Equal("Classic", cid.Network.RoomRuleSet);
    }

    [Fact]
    public async Task A_random_join_with_no_room_waiting_fails_and_leaves_the_client_outside()
    {
        Recorder bea = await Connected("Bea");
        bea.Network.JoinRandomRoom();
        await bea.Loop.Until(() => bea.Events.Contains("join failed"), "the join fails");
        Assert.False(bea.Network.InRoom);
    }

    [Fact]
    public async Task Before_connecting_a_random_join_fails_as_such_and_a_create_is_refused()
    {
        // Made by hand and never connected, since Connected would bring it online.
        IRoomNetwork network = NewNetwork(Loop);
        _clients.Add(network);
        Recorder recorder = new(network, Loop);

        network.JoinRandomRoom();
        await Loop.Until(() => recorder.Events.Contains("join failed"), "the join fails");
        network.CreateRoom(GameRoom);
        // The failed join has already left one refusal next to its "join failed" event, so the
        // create is the one that makes it two.
        await Loop.Until(() => recorder.Refusals.Count == 2, "the create is refused too");

        Assert.Equal([Refusals.NotConnected, Refusals.NotConnected], recorder.Refusals);
        Assert.False(network.InRoom);
    }

    [Fact]
    public async Task A_full_room_is_not_offered_to_a_third_player()
    {
        // The room is public and under the default rules, so the two taken seats are the only
        // thing that keeps Cid out.
        await Pair();
        Recorder cid = await Connected("Cid");
        cid.Network.JoinRandomRoom();
        await cid.Loop.Until(() => cid.Events.Contains("join failed"), "Cid's join fails");
    }

    [Fact]
    public async Task A_nickname_set_after_connecting_is_the_one_the_other_member_sees()
    {
        Recorder ann = await Connected("Player");
        // Renamed after the connect but before the create, so the name must be read when the room
        // is made and not remembered from the connect.
        ann.Network.LocalNickname = "Ann";
        ann.Network.CreateRoom(GameRoom);
        // The room must stand before Bea looks for one, or her random join rightly finds none.
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann has a room");
        Recorder bea = await Connected("Bea");
        bea.Network.JoinRandomRoom();
        await bea.Loop.Until(() => bea.Network.RoomMemberCount == 2, "Bea is in the room");
        Assert.Equal("Ann", bea.Network.RoomMembers[0].Nickname);
    }

    [Fact]
    public async Task Calls_reach_the_other_member_once_in_order_and_a_call_to_all_runs_on_the_sender_at_once()
    {
        (Recorder ann, Recorder bea) = await Pair();
        // Even numbers go to all and odd ones to the others, so Bea must get 40 calls and Ann must
        // run 20 herself.
        const int count = 40;
        int ranHere = 0;
        for (int i = 0; i < count; i++)
        {
            CallTarget target = i % 2 == 0 ? CallTarget.All : CallTarget.Others;
            // Nothing is awaited between this reading and the assert, so a call to all must have
            // run inside Call itself. For i = 0 Ann's count goes from 0 to 1; for i = 1, sent to
            // the others, it stays at 1.
            int before = ann.Calls.Count;
            ann.Call(NetworkObjects.Driver, CallCatalog.AddPoints, target, CallArgs.Int(i));
            ranHere += ann.Calls.Count - before;
            Assert.Equal(target == CallTarget.All ? before + 1 : before, ann.Calls.Count);
        }

        await bea.Loop.Until(() => bea.Calls.Count >= count, "Bea has every call");
        // Lets a duplicate show up before the exact comparison, as the wait above is already
        // content with 40 or more.
        await bea.Loop.For(TimeSpan.FromMilliseconds(100));
        Assert.Equal(Enumerable.Range(0, count), bea.Calls.Select(c => c.Call.Int(0)));
        // The calls carry the sender's actor number, 1 for Ann, not that of the receiver.
        Assert.All(bea.Calls, c => Assert.Equal(1, c.Actor));
        Assert.Equal(count / 2, ranHere);
        Assert.Empty(ann.OutsideLoop.Concat(bea.OutsideLoop));
    }

    [Fact]
    public async Task Both_members_sending_at_once_each_get_the_others_calls_in_order()
    {
        (Recorder ann, Recorder bea) = await Pair();
        for (int i = 0; i < 30; i++)
        {
            // The sign tells the senders apart: for i = 3 Ann sends about 0.3 and Bea about -0.3.
            // The calls move from piece to piece, so the order must hold across objects and not
            // just within one.
            ann.Call(NetworkObjects.Piece(i % NetworkObjects.PieceCount), CallCatalog.Synchronize, CallTarget.Others, CallArgs.Floats(i * 0.1f, 0, 0));
            bea.Call(NetworkObjects.Piece(i % NetworkObjects.PieceCount), CallCatalog.Synchronize, CallTarget.Others, CallArgs.Floats(-i * 0.1f, 0, 0));
        }

        await ann.Loop.Until(() => ann.Calls.Count == 30, "Ann has Bea's calls");
        await bea.Loop.Until(() => bea.Calls.Count == 30, "Bea has Ann's calls");
        // Floats are compared exactly. That works because the same expression is used on both
        // sides, and it requires that the value crosses the service unchanged.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => -i * 0.1f), ann.Calls.Select(c => c.Call.Float(0)));
        Assert.Equal(Enumerable.Range(0, 30).Select(i => i * 0.1f), bea.Calls.Select(c => c.Call.Float(0)));
    }

    [Fact]
    public async Task Only_the_strikers_owner_strikes_and_hands_it_over()
    {
        (Recorder ann, Recorder bea) = await Pair();
        int[] shot = CallArgs.Floats(400, 200, 0.3f);
        // The striker belongs to the creator from the start, and both members must agree on that
        // before anyone strikes.
        Assert.Equal(1, ann.Network.OwnerOf(NetworkObjects.Striker));
        Assert.Equal(1, bea.Network.OwnerOf(NetworkObjects.Striker));

        bea.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, shot);
        await bea.Loop.Until(() => bea.Refusals.Count == 1, "Bea's strike is refused");
        Assert.Equal(Refusals.NotOwner, bea.Refusals[0]);

        ann.Network.TransferOwnership(NetworkObjects.Striker, 2);
        await ann.Loop.Until(() => ann.Network.OwnerOf(NetworkObjects.Striker) == 2, "Ann sees Bea own the striker");
        // Bea's own view must have caught up before she strikes, and Ann's before she tries to
        // take the striker back.
        await bea.Loop.Until(() => bea.Network.OwnerOf(NetworkObjects.Striker) == 2, "Bea sees she owns the striker");

        // Ann gave the striker away, so she can no longer decide who owns it, not even to make
        // herself the owner. Bea's strike right after must still count as the owner's.
        ann.Network.TransferOwnership(NetworkObjects.Striker, 1);
        bea.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, shot);
        // One call and not two: Bea's earlier, refused strike never reached Ann.
        await ann.Loop.Until(() => ann.Calls.Count == 1 && ann.Refusals.Count == 1, "Ann gets the strike and her transfer is refused");
        Assert.Equal(Refusals.NotOwner, ann.Refusals[0]);
        Assert.Equal(shot, ann.Calls[0].Call.Args);
        Assert.Equal(2, ann.Calls[0].Actor);
        // The full list holds a single change of owner. A second one would mean that the refused
        // transfer had taken effect after all.
        Assert.Equal(["joined 2 Bea", "owner 2=2"], ann.Events);
    }

    /// <summary>
    /// Rows of label, object, call name and arguments. Between them they cover a name or object
    /// that is not known, a call that does not belong to the object, numbers that are not finite or
    /// far too large, and too few arguments.
    /// </summary>
    public static TheoryData<string, int, string, int[]> FaultyCalls => new()
    {
        { "unknown name", NetworkObjects.Driver, "Teleport", CallArgs.None },
        { "strike named on a piece", NetworkObjects.Piece(3), CallCatalog.Strike, CallArgs.Floats(1, 180, 0) },
        { "pocket on an unknown object", 99, CallCatalog.Pocket, CallArgs.None },
        { "NaN force", NetworkObjects.Striker, CallCatalog.Strike, CallArgs.Floats(float.NaN, 180, 0) },
        { "infinite place", NetworkObjects.Striker, CallCatalog.Strike, CallArgs.Floats(100, 180, float.PositiveInfinity) },
        { "force far out of range", NetworkObjects.Striker, CallCatalog.Strike, CallArgs.Floats(1e9f, 180, 0) },
        { "points missing", NetworkObjects.Driver, CallCatalog.AddPoints, CallArgs.None },
        { "position with two coordinates", NetworkObjects.Piece(0), CallCatalog.Synchronize, CallArgs.Floats(0, 0) },
        { "negative infinity", NetworkObjects.Piece(0), CallCatalog.Synchronize, CallArgs.Floats(0, float.NegativeInfinity, 0) },
    };

    [Theory]
    [MemberData(nameof(FaultyCalls))]
    public async Task A_faulty_call_is_refused_runs_nowhere_and_the_next_good_call_goes_through(string fault, int objectId, string name, int[] args)
    {
        (Recorder ann, Recorder bea) = await Pair();

        // Sent to all, so that a sender who ran it before checking would show up in ann.Calls. The
        // good call goes to the others only and therefore leaves that list empty.
        ann.Call(objectId, name, CallTarget.All, args);
        ann.Call(NetworkObjects.Piece(1), CallCatalog.Pocket, CallTarget.Others, CallArgs.None);

        await bea.Loop.Until(() => bea.Calls.Count == 1, $"the good call after the {fault} arrives");
        await ann.Loop.Until(() => ann.Refusals.Count == 1, $"the {fault} is refused");
        // Calls arrive in order, so if the faulty one had been passed on it would stand here in
        // place of the good one.
        Assert.Equal(CallCatalog.Pocket, bea.Calls[0].Call.Name);
        Assert.Empty(ann.Calls);
        // Either refusal will do, as the contract does not fix which check catches which fault.
        // The code that did come is the failure message.
        Assert.True(ann.Refusals[0] is Refusals.UnknownCall or Refusals.BadArguments, ann.Refusals[0]);
    }

    [Fact]
    public async Task A_member_who_leaves_is_heard_leaving_and_stays_connected()
    {
        (Recorder ann, Recorder bea) = await Pair();
        bea.Network.LeaveRoom();
        // Leaving on purpose is heard as "left", unlike "dropped" for a lost connection and "gone"
        // for a seat that has run out. The seat is freed at once, and actor 0 below stands for
        // being in no room.
        await ann.Loop.Until(() => ann.Events.Contains("left 2"), "Ann hears Bea leave");
        Assert.Equal(1, ann.Network.RoomMemberCount);
        Assert.False(bea.Network.InRoom);
        Assert.True(bea.Network.IsConnected);
        Assert.Equal(0, bea.Network.LocalPlayer.Actor);
    }

    [Fact]
    public async Task A_member_who_disconnects_keeps_the_seat_until_the_time_to_live_runs_out()
    {
        (Recorder ann, Recorder bea) = await Pair(new RoomOptions(2, 60_000));
        bea.Network.Disconnect();
        await ann.Loop.Until(() => ann.Events.Contains("dropped 2"), "Ann hears Bea drop");
        // A dropped member stays in the list with the connected flag off, so the count is still
        // two at this point.
        Assert.Equal([new(1, "Ann", true), new RoomMember(2, "Bea", false)], ann.Network.RoomMembers);

        // 59 of the 60 seconds to live. The real 200 ms afterwards let a seat that was given up
        // too early be heard of; the service's clock does not move by waiting.
        AdvanceServiceClock(TimeSpan.FromSeconds(59));
        await ann.Loop.For(TimeSpan.FromMilliseconds(200));
        Assert.DoesNotContain("gone 2", ann.Events);

        // Brings the total to exactly 60 seconds, so the seat must go when the time is reached,
        // not some time after it.
        AdvanceServiceClock(TimeSpan.FromSeconds(1));
        await ann.Loop.Until(() => ann.Events.Contains("gone 2"), "Bea is gone for good");
        Assert.Equal(1, ann.Network.RoomMemberCount);
    }

    [Fact]
    public async Task A_flood_is_cut_off_at_the_call_rate_and_what_was_taken_arrives_in_order()
    {
        (Recorder ann, Recorder bea) = await Pair();
        const int flood = 300;
        for (int i = 0; i < flood; i++)
        {
            ann.Call(NetworkObjects.Driver, CallCatalog.AddPoints, CallTarget.Others, CallArgs.Int(i % 50));
        }

        // The two counts must add up to 300, so a call that is dropped without a refusal makes
        // this wait fail.
        await ann.Loop.Until(() => ann.Refusals.Count + bea.Calls.Count == flood, "every call is either refused or delivered");
        Assert.NotEmpty(ann.Refusals);
        Assert.All(ann.Refusals, code => Assert.Equal(Refusals.RateLimited, code));
        // What got through must be an unbroken run from the first call on. If 120 were delivered,
        // Bea would have 0 to 49 twice and then 0 to 19; a gap in the middle would shift the
        // numbers and fail.
        Assert.Equal(Enumerable.Range(0, bea.Calls.Count).Select(i => i % 50), bea.Calls.Select(c => c.Call.Int(0)));
    }
}
