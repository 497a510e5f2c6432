/*
 * Checks private rooms between separate games that an OnlinePair runs together. One game opens a
 * room through PlayFriend, its code is handed to another game by typing it or at start-up, and
 * RunUntil moves the games on until a condition holds or its time runs out. Work on a game goes
 * through GameThread.Do. The room's maker becomes player 1 and holds the striker first, while the
 * joiner takes seat 2 and sits in the WaitForTurn routine, so those two states together mark a
 * match that has begun.
 */
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Setup;

namespace Carrom.Tests.Online;

/// <summary>Playing a friend: a private room, its code shown while it waits, and the code typed to join it.</summary>
public sealed class FriendRoomTests
{
    [Fact]
    public void A_private_room_waits_for_the_friend_past_the_computers_time_and_the_friend_joins_it_by_its_code()
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        GameThread bea = pair.Game("Bea", seed: 2);
        ann.Do(_ => { ann.Chooser.OnlineSelected(); ann.Chooser.PlayFriend(); });
        pair.RunUntil(() => ann.Do(_ => ann.Driver.invite.ActiveInHierarchy), 10, "the invite card shown");
        string shown = ann.Do(_ => ann.Driver.inviteCode.Value);
        string code = ann.Do(_ => ann.Driver.Network.RoomCode)!;
        // The card shows the code with a gap for reading; with the gap removed it must normalise
        // to the room's real code.
        Assert.Equal(code, RoomCodes.Normalize(shown.Replace(" ", "", StringComparison.Ordinal)));
        // The one extra character is the gap.
        Assert.Equal(RoomCodes.Length + 1, shown.Length);
        string copied = ann.Do(game =>
        {
            ann.Driver.CopyCode();
            Assert.Equal(OnlineGameplay.CopiedNote, ann.Driver.inviteNote.Value);
            return ((Carrom.Engine.MemoryClipboard)game.Context.Services.Clipboard).Text;
        });
        // The clipboard gets the plain code, without the gap shown on the card.
        Assert.Equal(code, copied);

        // Long enough for a public search to have brought in the computer; a private room must go
        // on waiting.
        pair.Advance(20);
        Assert.Equal("Waiting for Opponent...", ann.Banner);
        Assert.False(ann.Do(_ => ann.Manager.ai), "no computer stands in for a friend");

        bea.Do(_ =>
        {
            bea.Chooser.OnlineSelected();
            // What pasting the copied code gives the field, in the case a friend might type it.
            bea.Chooser.friendCode.Text = copied.ToLowerInvariant();
            bea.Chooser.JoinFriend();
        });
        pair.RunUntil(() => ann.Driver.ReadyToShoot, 15, "Ann holding the striker in the friend's match");
        // Both games must agree on the order of names, with the room's maker first.
        Assert.Equal(("Ann", "Bea"), bea.Do(_ => (bea.Manager.p1Name, bea.Manager.p2Name)));
        Assert.Equal(("Ann", "Bea"), ann.Do(_ => (ann.Manager.p1Name, ann.Manager.p2Name)));
        Assert.Equal("", ann.Do(_ => ann.Driver.connectionNote.Value));
        Assert.False(ann.Do(_ => ann.Driver.invite.ActiveInHierarchy), "the invite card goes when the friend comes");
    }

    [Fact]
    public void A_game_started_with_a_room_code_goes_straight_into_that_room()
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        string code = OpenRoom(pair, ann);

        GameThread bea = pair.Game("Bea", seed: 2, joinCode: code);
        // Both sides are awaited, since Ann may be ready while Bea's game is still setting up its
        // turn.
        pair.RunUntil(() => ann.Driver.ReadyToShoot && bea.Do(_ => bea.Driver.IsRoutineRunning("WaitForTurn")), 15,
            "Bea in Ann's room, waiting for her turn");
        Assert.Equal(("Ann", "Bea", 2), bea.Do(_ => (bea.Manager.p1Name, bea.Manager.p2Name, bea.Driver.Seat)));
        Assert.False(bea.Do(_ => bea.Manager.mainMenu.ActiveSelf), "the menu is gone");
    }

    [Fact]
    public void A_typed_code_that_is_no_code_stays_on_the_panel_with_a_note()
    {
        using var pair = new OnlinePair();
        GameThread bea = pair.Game("Bea", seed: 2);
        bea.Do(_ =>
        {
            bea.Chooser.OnlineSelected();
            bea.Chooser.friendCode.Text = "K1L0";
            bea.Chooser.JoinFriend();
        });
        bea.Do(_ =>
        {
            Assert.True(bea.Manager.characterSelection.ActiveSelf);
            Assert.Equal($"A room code has {RoomCodes.Length} letters and digits", bea.Chooser.friendNote.Value);
            // The typed text is turned down before any online match exists, so there is nothing to
            // leave or close.
            Assert.Null(OnlineGameplay.Instance);
        });
    }

    [Fact]
    public void A_code_no_room_has_says_so_on_the_online_panel_which_stays_for_the_next_code()
    {
        using var pair = new OnlinePair();
        GameThread bea = pair.Game("Bea", seed: 2);
        bea.Do(_ =>
        {
            bea.Chooser.OnlineSelected();
            // Ten characters pass as a well-formed code, so the refusal has to come from looking
            // for the room and not from the check on what was typed.
            bea.Chooser.friendCode.Text = "ZZZZZZZZZZ";
            bea.Chooser.JoinFriend();
        });
        pair.RunUntil(() => bea.Do(_ => bea.Chooser.friendNote.Value) == OnlineGameplay.NoRoomNote, 10, "Bea told the code opens nothing");
        bea.Do(_ =>
        {
            Assert.True(bea.Manager.characterSelection.ActiveSelf && bea.Chooser.online.ActiveSelf, "the online panel is not up");
            Assert.False(bea.Manager.onlineGameplay.ActiveSelf, "the match screen stayed");
            Assert.True(bea.Manager.mainMenu.ActiveSelf, "no menu under the panel");
            Assert.False(bea.Manager.ai, "no computer stands in for a friend");
        });
        // The refusal must leave the panel standing, not just show it on the way back to the menu.
        pair.Advance(5);
        Assert.True(bea.Do(_ => bea.Manager.characterSelection.ActiveSelf), "the panel went away by itself");
    }

    /// <summary>
    /// The two ways a well-formed code can be refused: nobody has the room, or both its seats are
    /// taken. The player gets the same note for both.
    /// </summary>
    public static TheoryData<string> RefusedCodes => ["no room", "full room"];

    [Theory]
    [MemberData(nameof(RefusedCodes))]
    public void A_refused_code_never_shows_the_match_screen_and_the_panel_takes_the_next_code(string which)
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        string annsCode = OpenRoom(pair, ann);
        // Stays as it is for the "no room" case; the other case replaces it below.
        string typed = "ZZZZZZZZZZ";
        if (which == "full room")
        {
            // Bea takes the second seat, which leaves none for Cid.
            pair.Game("Bea", seed: 2, joinCode: annsCode);
            pair.RunUntil(() => ann.Driver.ReadyToShoot, 15, "Bea in Ann's room");
            // Typed in its spoken form and in lower case. It must still be understood as a code,
            // or Cid would get the note about length instead of the one about the room.
            typed = OnlineGameplay.Spoken(annsCode).ToLowerInvariant();
        }
        GameThread cid = pair.Game("Cid", seed: 3);
        cid.Do(_ =>
        {
            cid.Chooser.OnlineSelected();
            cid.Chooser.friendCode.Text = typed;
            cid.Chooser.JoinFriend();
            // The note is set within JoinFriend itself, and the wait below relies on that: it ends
            // when the note is no longer this one.
            Assert.Equal(RoomCodeJoin.JoiningNote, cid.Chooser.friendNote.Value);
        });
        // The asserts sit inside the condition so that they run at every poll; a match screen that
        // flashed up and went away again would be missed by a check at the end.
        pair.RunUntil(() => cid.Do(_ =>
        {
            Assert.False(cid.Manager.onlineGameplay.ActiveSelf, $"the match screen came up at {pair.Time:F2} s");
            Assert.True(cid.Chooser.online.ActiveInHierarchy && cid.Manager.mainMenu.ActiveSelf, $"the panel went at {pair.Time:F2} s");
            return cid.Chooser.friendNote.Value != RoomCodeJoin.JoiningNote;
        }), 15, "the code tried");
        cid.Do(_ =>
        {
            Assert.Equal(OnlineGameplay.NoRoomNote, cid.Chooser.friendNote.Value);
            // A refusal leaves the typed text in the field, so that a slip can be corrected.
            Assert.Equal(typed, cid.Chooser.friendCode.Text);
            Assert.False(cid.Network.InRoom, "still in a room");
            Assert.False(cid.Manager.ai, "no computer stands in for a friend");
        });

        // The connection stays for the next code, which opens a room that waits.
        ann.Do(_ => ann.Driver.QuitClicked());
        GameThread dan = pair.Game("Dan", seed: 4);
        dan.Do(_ => { dan.Chooser.OnlineSelected(); dan.Chooser.PlayFriend(); });
        // InviteCode is null until the room is open.
        pair.RunUntil(() => dan.Do(_ => dan.Driver.InviteCode) is not null, 10, "Dan's room open");
        string dansCode = dan.Do(_ => dan.Driver.InviteCode)!;
        // Cid joins from the same panel without choosing online again, which shows that the
        // refusal left it usable.
        cid.Do(_ => { cid.Chooser.friendCode.Text = dansCode; cid.Chooser.JoinFriend(); });
        pair.RunUntil(() => dan.Driver.ReadyToShoot && cid.Do(_ => cid.Driver.IsRoutineRunning("WaitForTurn")), 15,
            "Cid in Dan's room, waiting for his turn");
        Assert.Equal(("Dan", "Cid"), cid.Do(_ => (cid.Manager.p1Name, cid.Manager.p2Name)));
    }

    /// <summary>
    /// Covers both ways in, the code typed on the panel and the code given at start-up, with the
    /// same checks on what is shown meanwhile.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_match_screen_comes_up_only_once_the_friends_room_is_joined(bool startedWithCode)
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        string code = OpenRoom(pair, ann);
        GameThread bea = pair.Game("Bea", seed: 2, joinCode: startedWithCode ? code : null);
        if (!startedWithCode)
        {
            bea.Do(_ => { bea.Chooser.OnlineSelected(); bea.Chooser.friendCode.Text = code; bea.Chooser.JoinFriend(); });
        }
        // Adds up how long "Game Found" was visible, one frame's length for each poll that sees
        // it. The sum is in seconds as long as the condition is evaluated once a frame.
        double foundShown = 0;
        pair.RunUntil(() => bea.Do(_ =>
        {
            if (bea.Manager.onlineGameplay.ActiveSelf)
            {
                // The screen may be up only when the room is already joined, so the connecting
                // text must not appear on it either.
                Assert.True(bea.Network.InRoom, $"the match screen came up outside the room at {pair.Time:F2} s");
                Assert.NotEqual("Connecting to Server...", bea.Driver.turnChange.Value);
                foundShown += bea.Driver.turnBox.ActiveInHierarchy && bea.Driver.turnChange.Value == "Game Found" ? HeadlessGame.FrameLength : 0;
            }
            // The driver can still be null during the first polls; comparing with true then gives
            // false and the wait goes on.
            return bea.Driver?.IsRoutineRunning("WaitForTurn") == true;
        }), 15, "Bea waiting for her turn");
        Assert.Equal(2, bea.Do(_ => bea.Driver.Seat));
        Assert.True(foundShown > 1.5, $"\"Game Found\" was up for {foundShown:F2} s");
        pair.RunUntil(() => ann.Driver.ReadyToShoot, 10, "Ann holding the striker");
    }

    [Fact]
    public void While_a_code_is_tried_the_panels_other_buttons_wait_for_its_answer()
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        string code = OpenRoom(pair, ann);
        GameThread bea = pair.Game("Bea", seed: 2);

        bea.Do(_ =>
        {
            bea.Chooser.OnlineSelected();
            bea.Chooser.friendCode.Text = code;
            bea.Chooser.JoinFriend();
            // Neither call may take effect while the code is being tried. If PlayFriend did, Bea
            // would end up in a room of her own, with seat 1 and a different code, and the last
            // assert would fail.
            bea.Chooser.PlayFriend();
            bea.Chooser.Play();
            Assert.True(bea.Chooser.online.ActiveInHierarchy, "the panel went before the code's answer");
        });

        pair.RunUntil(() => ann.Driver.ReadyToShoot && bea.Do(_ => bea.Driver.IsRoutineRunning("WaitForTurn")), 15,
            "Bea in Ann's room, waiting for her turn");
        Assert.Equal((2, code), bea.Do(_ => (bea.Driver.Seat, bea.Driver.Network.RoomCode)));
    }

    [Fact]
    public void When_the_friend_who_made_the_room_quits_the_result_stays_up_until_the_menu()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        pair.Ann.Do(_ => pair.Ann.Driver.QuitClicked());
        pair.RunUntil(() => pair.Bea.Banner == "Bea Wins!", 1, "Bea named the winner");

        pair.RunUntil(() => pair.Bea.Do(_ =>
        {
            // The menu is tested first because the banner's text matters only while the match
            // screen is still up.
            if (pair.Bea.Manager.mainMenu.ActiveSelf)
            {
                return true;
            }
            // The closing session's restart reads "Connecting to Server..." for its last second.
            Assert.Contains(pair.Bea.Driver.turnChange.Value, new[] { "Bea Wins!", "Connecting to Server..." });
            return false;
        }), 5, "Bea at the menu");
        // Reaching the menu is not enough: the room must be left too, or Bea would carry it into
        // her next game.
        Assert.False(pair.Bea.Do(_ => pair.Bea.Driver.InRoom), "the friend's room was kept");
    }

    [Fact]
    public void Going_back_while_the_code_is_tried_leaves_the_room_the_answer_brings()
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        string code = OpenRoom(pair, ann);
        GameThread bea = pair.Game("Bea", seed: 2);
        bea.Do(_ => { bea.Chooser.OnlineSelected(); bea.Chooser.friendCode.Text = code; });
        pair.Advance(0.5);

        // Both calls are made in one step, so going back comes before the answer to the code can
        // arrive.
        bea.Do(_ => { bea.Chooser.JoinFriend(); bea.Chooser.BackButton(); });
        // Gives the answer time to come in; checking at once would pass even if Bea were put in
        // the room later.
        pair.Advance(5);

        Assert.False(bea.Network.InRoom, "Bea sits in Ann's room from the menu");
        // Ann still waits, so Bea's cancelled attempt did not start a match on her side.
        Assert.Equal("Waiting for Opponent...", ann.Banner);
        bea.Do(_ => Assert.True(bea.Manager.mainMenu.ActiveSelf && !bea.Manager.characterSelection.ActiveSelf));
    }

    // Ann opens a friend's room; its code once it shows.
    private static string OpenRoom(OnlinePair pair, GameThread ann)
    {
        // Expects Ann's game to be at the menu. The room stays open after the return, since
        // nothing here leaves it.
        ann.Do(_ => { ann.Chooser.OnlineSelected(); ann.Chooser.PlayFriend(); });
        // The code exists once the room has been opened, so it is awaited here, and the read below
        // can count on it not being null.
        pair.RunUntil(() => ann.Do(_ => ann.Driver.InviteCode) is not null, 10, "Ann's room open");
        return ann.Do(_ => ann.Driver.InviteCode)!;
    }
}
