/*
 * Measures, in game seconds, what a player sees between pressing Play and having someone to play
 * against. The tests build an OnlinePair, add games to it with Game, press the menu's buttons
 * through Do on the game's own thread, and let When run frames until a banner or a match appears.
 * The times When returns are subtracted from each other, so only the gaps matter, not the moment a
 * test began. No game time passes outside the pair's frames, so the order of presses and Advance
 * calls decides who opens the room and who finds it.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Protocol;

namespace Carrom.Tests.Online;

/// <summary>Finding an opponent: the search's timings, the names both machines show, and the computer
/// standing in when nobody comes or the service is full.</summary>
public sealed class MatchmakingTests
{
    [Fact]
    public void A_joiner_shows_Game_Found_17_s_after_connecting_and_both_machines_name_the_creator_player_1()
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        GameThread bea = pair.Game("Bea", seed: 2);
        ann.Do(_ => { ann.Chooser.OnlineSelected(); ann.Chooser.Play(); });
        // Ann's search fails 13 s in and she opens a room, which Bea's search, 13 s after hers, finds.
        pair.Advance(5);

        bea.Do(_ => { bea.Chooser.OnlineSelected(); bea.Chooser.Play(); });
        double connecting = pair.When(() => bea.Banner == "Connecting to Server...", 3, "Bea connecting");
        double found = pair.When(() => bea.Banner == "Game Found", 20, "Bea finding the game");
        // Both sides are rounded to one decimal before they are compared: 17.04 s passes, 17.06 s
        // does not.
        Assert.Equal(17, found - connecting, precision: 1);
        pair.RunUntil(() => ann.Driver.ReadyToShoot, 5, "Ann holding the striker");

        foreach (GameThread game in new[] { ann, bea })
        {
            // The names follow the seats and not the machine: Ann is player 1 on Bea's screen too,
            // because she created the room.
            Assert.Equal(("Ann", "Bea"), game.Do(_ => (game.Manager.p1Name, game.Manager.p2Name)));
            Assert.StartsWith("Ann's Points:", game.Do(_ => game.Driver.p1.Value));
            Assert.StartsWith("Bea's Points:", game.Do(_ => game.Driver.p2.Value));
        }
        Assert.Equal((1, 2), (ann.Driver.Network.LocalPlayer.Actor, bea.Driver.Network.LocalPlayer.Actor));
        Assert.False(bea.Driver.ReadyToShoot);
    }

    [Fact]
    public void Alone_the_creator_shows_a_false_Opponent_Found_after_twelve_checks_and_plays_the_computer_under_a_human_name()
    {
        // Bea is never added to this pair, so the frames run Ann's game alone.
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        ann.Do(_ => { ann.Chooser.OnlineSelected(); ann.Chooser.Play(); });

        // The room is checked from 2 s to 13 s after the waiting begins; the banner changes at 2 s.
        double waiting = pair.When(() => ann.Banner == "Waiting for Opponent...", 20, "Ann waiting");
        double found = pair.When(() => ann.Banner == "Opponent Found", 15, "the false Opponent Found");
        double computer = pair.When(() => ann.Do(_ => ann.Manager.ai && ann.Manager.aiGameplay.ActiveSelf), 5, "the computer match");

        Assert.Equal(12, found - waiting, precision: 1);
        Assert.Equal(2, computer - found, precision: 1);
        // ann.Driver calls Do again from inside this work. That cannot deadlock, because Begin
        // runs work inline when it is already on the game's thread.
        ann.Do(_ =>
        {
            Assert.False(ann.Manager.online);
            Assert.False(ann.Manager.onlineGameplay.ActiveSelf);
            Assert.Contains(ann.Manager.p2Name, ann.Manager.names);
            Assert.Same(AIGameplay.Instance!.striker, ann.Manager.aiStriker);
            Assert.False(ann.Driver.InRoom, "the empty room was left");
        });
    }

    /// <summary>
    /// The columns are capacity, clients connected before Ann, and whether she counts as the one
    /// too many. With 5 and 4 she makes 5 of 5 and is busy; with two fewer than the capacity one
    /// place stays free after her, and she searches.
    /// </summary>
    public static TheoryData<int, int, bool> Loads => new()
    {
        { RoomLimits.DefaultCapacity, RoomLimits.DefaultCapacity - 1, true },
        { RoomLimits.DefaultCapacity, RoomLimits.DefaultCapacity - 2, false },
        { 5, 4, true },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void The_computer_stands_in_at_once_when_the_players_reach_the_capacity_the_service_reports(int capacity, int others, bool busy)
    {
        using var pair = new OnlinePair(capacity);
        // The crowd has to be connected before Ann presses Play to count in her load; the list is
        // filled here at once, not lazily.
        List<InMemoryRoomNetwork> crowd = [.. Enumerable.Range(0, others).Select(_ => Connected(pair.Service))];
        GameThread ann = pair.Game("Ann", seed: 1);
        ann.Do(_ => { ann.Chooser.OnlineSelected(); ann.Chooser.Play(); });

        double connecting = pair.When(() => ann.Banner == "Connecting to Server...", 3, "Ann connecting");
        if (busy)
        {
            double computer = pair.When(() => ann.Do(_ => ann.Manager.ai && ann.Manager.aiGameplay.ActiveSelf), 5, "the computer match");
            Assert.Equal(2, computer - connecting, precision: 1);
        }
        else
        {
            double searching = pair.When(() => ann.Banner == "Searching for Game...", 5, "Ann searching");
            Assert.Equal(3, searching - connecting, precision: 1);
            Assert.False(ann.Do(_ => ann.Manager.ai));
        }
        // The pair disposes only the games made through Game, so these bare clients are closed by
        // the test.
        crowd.ForEach(client => client.Close());
    }

    private static InMemoryRoomNetwork Connected(InMemoryRoomService service)
    {
        // This client has no game thread to hand work to, so its dispatcher runs the work at once
        // on the calling thread.
        var client = new InMemoryRoomNetwork(service, work => work(), new MemoryDebugLog());
        client.Connect(ProtocolInfo.GameVersion);
        return client;
    }
}
