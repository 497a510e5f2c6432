/*
 * Covers what players do around a match: signing in, reporting results, getting rated, reading the
 * leaderboard and chatting. Most tests start from SignedInPair, which makes Ann actor 1 and Bea
 * actor 2. A strike puts the match in play, and End or the tests' own reports finish it. Heard
 * must be called before the match ends, as it collects rating changes from the moment it
 * subscribes, while Leaderboard asks for the stored ratings afterwards. Time-dependent rules are
 * reached by moving the service's clock.
 */
using Carrom.Online;
using Carrom.Protocol;
using Carrom.Protocol.Ratings;
using Carrom.Server.Tests.Support;

namespace Carrom.Server.Tests.Contract;

/// <summary>Quick chat, signing in, rated results and the leaderboard, on both room networks.</summary>
public abstract partial class RoomNetworkContract
{
    private static readonly int[] Shot = CallArgs.Floats(400, 200, 0.3f);

    /// <summary>How a match between a signed-in Ann (actor 1) and Bea (actor 2) ends, after one strike.</summary>
    public enum Ending
    {
        BothSayAnnWon,
        BothSayBeaWon,
        BothSayDraw,
        /// <summary>
        /// Bea sends EndGame and stays in the room, where BeaLeaves leaves without a word; both are
        /// forfeits.
        /// </summary>
        BeaQuits,
        BeaLeaves,
        AnnLeavesAfterSayingSheWon,
        TheyDisagree,
        OnlyAnnSaysSheWon,
        /// <summary>
        /// Kept apart from BeaLeaves because a match without a strike has not begun, so leaving it
        /// forfeits nothing.
        /// </summary>
        BeaLeavesBeforeAnyStrike,
    }

    /// <summary>
    /// The numbers are Ann's and Bea's ratings afterwards. A pair of zeros marks an ending that
    /// must not be rated; a rated draw stays at 1500 and so cannot be confused with it.
    /// </summary>
    public static TheoryData<Ending, int, int> Endings => new()
    {
        // Elo from 1500 each with K 32: a win moves both by 16.
        { Ending.BothSayAnnWon, 1516, 1484 },
        { Ending.BothSayBeaWon, 1484, 1516 },
        { Ending.BothSayDraw, 1500, 1500 },
        { Ending.BeaQuits, 1516, 1484 },
        { Ending.BeaLeaves, 1516, 1484 },
        // Having said who won, leaving is no forfeit: the other's word still rates the match.
        { Ending.AnnLeavesAfterSayingSheWon, 1516, 1484 },
        { Ending.TheyDisagree, 0, 0 },
        { Ending.OnlyAnnSaysSheWon, 0, 0 },
        { Ending.BeaLeavesBeforeAnyStrike, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task A_match_is_rated_only_from_a_result_both_agree_on_or_a_forfeit_the_service_saw(Ending ending, int annAfter, int beaAfter)
    {
        (Recorder ann, Recorder bea) = await SignedInPair();
        // Both lists are attached before the match ends, or the change could be told before anyone
        // listens.
        List<RatingChange[]> annHeard = Heard(ann);
        List<RatingChange[]> beaHeard = Heard(bea);
        if (ending != Ending.BeaLeavesBeforeAnyStrike)
        {
            ann.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, Shot);
            await bea.Loop.Until(() => bea.Calls.Count == 1, "Bea has Ann's strike");
        }
        await End(ann, bea, ending);
        // Tests the zero marker from Endings; looking at Ann's number is enough, as the two zeros
        // come together.
        bool rated = annAfter != 0;
        if (rated)
        {
            // Both hear it, Ann even after leaving once she had said who won; Bea not once she left without a word.
            bool beaHears = ending != Ending.BeaLeaves;
            await ann.Loop.Until(() => annHeard.Count == 1 && beaHeard.Count == (beaHears ? 1 : 0), "the new ratings are told");
        }
        // Time for something unwanted to arrive: a second rating, or any rating at all for an
        // unrated ending.
        await ann.Loop.For(TimeSpan.FromMilliseconds(150));

        Recorder viewer = await Connected("Viewer");
        LeaderboardPage page = await Leaderboard(viewer, ProtocolInfo.DefaultRuleSet);
        if (!rated)
        {
            Assert.Empty(page.Top);
            Assert.Empty(annHeard.Concat(beaHeard));
            return;
        }
        // Both sides are sorted by rating and then by name, so the draw, with two equal ratings,
        // does not depend on the order in which the leaderboard lists them.
        Assert.Equal(
            new[] { ("Ann", annAfter), ("Bea", beaAfter) }.OrderByDescending(p => p.Item2).ThenBy(p => p.Item1),
            page.Top.Select(e => (e.Nickname, e.Rating)).OrderByDescending(p => p.Rating).ThenBy(p => p.Nickname));
        // Both new ratings, by actor, with their changes.
        RatingChange[] expected = [new(1, annAfter, annAfter - Elo.Start), new(2, beaAfter, beaAfter - Elo.Start)];
        foreach (RatingChange[] told in annHeard.Concat(beaHeard))
        {
            // Sorted by actor, as the order within the message is not part of the contract. For a
            // win by Ann the entries are (1, 1516, 16) and (2, 1484, -16).
            Assert.Equal(expected, told.OrderBy(c => c.Actor));
        }
    }

    [Fact]
    public async Task A_rated_result_is_counted_once_and_a_rematch_in_the_same_room_is_rated_again()
    {
        (Recorder ann, Recorder bea) = await SignedInPair();
        List<RatingChange[]> annHeard = Heard(ann);
        // The second win is worth less: at 1516 against 1484 Ann's expected score is about 0.546,
        // and 32 x 0.454 is about 14.5, which rounds to 15.
        for (int match = 1; match <= 2; match++)
        {
            ann.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, Shot);
            // Reports do not show up as calls, so Bea's count equals the number of strikes and so
            // the number of the match.
            await bea.Loop.Until(() => bea.Calls.Count == match, $"match {match} is in play");
            ann.Network.ReportResult(1);
            bea.Network.ReportResult(1);
            // A late repeat of the same word, before the next strike, rates nothing more.
            bea.Network.ReportResult(1);
            await ann.Loop.Until(() => annHeard.Count == match, $"match {match} is rated");
        }
        await ann.Loop.For(TimeSpan.FromMilliseconds(150));
        // Exactly two, although Bea reported three times in all per two players' words: her
        // repeats must not have produced a rating of their own.
        Assert.Equal(2, annHeard.Count);
        // 1500-1500 gives 16; then 1516 against 1484 is expected to win, so less: 15.
        Assert.Equal([16, 15], annHeard.Select(told => told.Single(c => c.Actor == 1).Change));
    }

    [Fact]
    public async Task A_random_joiner_meets_the_nearest_rating_first_and_a_far_one_once_the_room_has_waited()
    {
        // Four wins part Ann (1556) and Bea (1444) by 112 points: 16, 15, 13 and 12 each time.
        (Recorder ann, Recorder bea) = await SignedInPair();
        List<RatingChange[]> annHeard = Heard(ann);
        for (int match = 1; match <= 4; match++)
        {
            ann.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, Shot);
            await bea.Loop.Until(() => bea.Calls.Count == match, $"match {match} is in play");
            ann.Network.ReportResult(1);
            bea.Network.ReportResult(1);
            await ann.Loop.Until(() => annHeard.Count == match, $"match {match} is rated");
        }
        // 1500 + 16 + 15 + 13 + 12 = 1556. The distances used below depend on this number.
        Assert.Equal(1556, annHeard[^1].Single(c => c.Actor == 1).Rating);
        ann.Network.LeaveRoom();
        bea.Network.LeaveRoom();

        ann.Network.CreateRoom(GameRoom);
        // Ann's room must exist before Dan's, or choosing Dan would not show that rating goes
        // before age.
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann waits in a room of her own");
        Recorder dan = await SignedIn("Dan");
        dan.Network.CreateRoom(GameRoom);
        await dan.Loop.Until(() => dan.Network.InRoom, "Dan, new at 1500, waits in a later room");

        // Eve, new too, is nearer Dan than Ann (0 against 56 points), though Ann's room is older.
        Recorder eve = await SignedIn("Eve");
        eve.Network.JoinRandomRoom();
        // Eve also fills Dan's room. Bea, at 1444, is only 56 points from Dan and would otherwise
        // be let in there instead of being turned away.
        await eve.Loop.Until(() => eve.Network.RoomMemberCount == 2, "Eve is in a room");
        Assert.Equal("Dan", eve.Network.RoomMembers[0].Nickname);

        // Bea is 112 below Ann: beyond the 100 a new room accepts, within the 150 it accepts after 5 s.
        bea.Network.JoinRandomRoom();
        await bea.Loop.Until(() => bea.Events.Contains("join failed"), "Bea finds no room near enough");
        AdvanceServiceClock(RatedLobby.WindowPeriod);
        // A failed join is answered and not kept waiting, so Bea has to ask again once the window
        // has widened.
        bea.Network.JoinRandomRoom();
        await bea.Loop.Until(() => bea.Network.RoomMemberCount == 2, "Bea is in Ann's room");
        Assert.Equal("Ann", bea.Network.RoomMembers[0].Nickname);
    }

    [Fact]
    public async Task A_player_id_signed_in_with_another_secret_is_refused_and_plays_unrated()
    {
        string id = PlayerKeys.NewId();
        Recorder ann = await Connected("Ann");
        ann.Network.SignIn(id, PlayerKeys.NewSecret());
        Recorder mallory = await Connected("Mallory");
        // Signing in gives Ann no event to wait for, so a pause lets her secret be the first one
        // tied to the id.
        await ann.Loop.For(TimeSpan.FromMilliseconds(100));
        mallory.Network.SignIn(id, PlayerKeys.NewSecret());
        await mallory.Loop.Until(() => mallory.Refusals.Count == 1, "Mallory's sign-in is refused");
        Assert.Equal([Refusals.BadSecret], mallory.Refusals);

        ann.Network.CreateRoom(GameRoom);
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann has a room");
        mallory.Network.JoinRandomRoom();
        await mallory.Loop.Until(() => mallory.Network.RoomMemberCount == 2, "Mallory still plays");
        ann.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, Shot);
        await mallory.Loop.Until(() => mallory.Calls.Count == 1, "the match is in play");
        // Both agree that actor 2 won, so the only thing that keeps this match off the leaderboard
        // is Mallory's missing sign-in.
        ann.Network.ReportResult(2);
        mallory.Network.ReportResult(2);
        await ann.Loop.For(TimeSpan.FromMilliseconds(200));
        Assert.Empty((await Leaderboard(ann, ProtocolInfo.DefaultRuleSet)).Top);
    }

    [Fact]
    public async Task A_private_room_is_rated_only_when_its_host_asked_for_it()
    {
        // Each pass plays with newly made player ids and under its own rule set, "Points" when no
        // rating was asked for and "Classic" when it was, so the two results can be told apart on
        // separate leaderboards at the end.
        foreach (bool asked in new[] { false, true })
        {
            (Recorder ann, Recorder bea) = await SignedInPair(GameRoom with { Private = true, Rated = asked, RuleSet = asked ? "Classic" : "Points" });
            ann.Call(NetworkObjects.Striker, CallCatalog.Strike, CallTarget.All, Shot);
            await bea.Loop.Until(() => bea.Calls.Count == 1, "the match is in play");
            ann.Network.ReportResult(1);
            bea.Network.ReportResult(1);
        }
        await Loop.For(TimeSpan.FromMilliseconds(200));
        Recorder viewer = await Connected("Viewer");
        Assert.Empty((await Leaderboard(viewer, "Points")).Top);
        Assert.Equal([("Ann", 1516), ("Bea", 1484)], (await Leaderboard(viewer, "Classic")).Top.Select(e => (e.Nickname, e.Rating)));
    }

    [Fact]
    public async Task A_quick_chat_line_reaches_the_other_member_and_past_its_burst_is_refused_until_time_passes()
    {
        (Recorder ann, Recorder bea) = await Pair();
        // Sends phrase numbers 0 to Burst + 1, two more than the burst allows. They all have to be
        // in the phrase list, or the last ones would be refused for their arguments and not for
        // their rate.
        for (int i = 0; i < QuickChat.Burst + 2; i++)
        {
            ann.Call(NetworkObjects.Driver, CallCatalog.Chat, CallTarget.Others, CallArgs.Int(i));
        }
        await ann.Loop.Until(() => ann.Refusals.Count == 2, "the lines past the burst are refused");
        await bea.Loop.Until(() => bea.Calls.Count == QuickChat.Burst, "Bea has the lines within the burst");
        Assert.Equal([Refusals.RateLimited, Refusals.RateLimited], ann.Refusals);
        // The phrase numbers show which lines got through: the first ones, in the order they were
        // sent.
        Assert.Equal(Enumerable.Range(0, QuickChat.Burst), bea.Calls.Select(c => c.Call.Int(0)));
        Assert.All(bea.Calls, c => Assert.Equal((1, CallCatalog.Chat), (c.Actor, c.Call.Name)));

        // The chat's rate holds the other calls up in nothing; one more line comes after its interval.
        ann.Call(NetworkObjects.Driver, CallCatalog.AddPoints, CallTarget.Others, CallArgs.Int(3));
        // Moves the clock by one line's interval, which earns one further chat line. The points
        // were sent before this, while chat was still held back.
        AdvanceServiceClock(TimeSpan.FromSeconds(QuickChat.SecondsPerLine));
        ann.Call(NetworkObjects.Driver, CallCatalog.Chat, CallTarget.Others, CallArgs.Int(4));
        await bea.Loop.Until(() => bea.Calls.Count == QuickChat.Burst + 2, "Bea has the points and the later line");
        Assert.Equal([CallCatalog.AddPoints, CallCatalog.Chat], bea.Calls.Skip(QuickChat.Burst).Select(c => c.Call.Name));
        // Still the two refusals from the burst: neither the points nor the later line added one.
        Assert.Equal(2, ann.Refusals.Count);

        // A phrase the list does not have never leaves the sender.
        ann.Call(NetworkObjects.Driver, CallCatalog.Chat, CallTarget.Others, CallArgs.Int(QuickChat.Phrases.Count));
        // Phrases.Count is one past the last valid number. The reason given is the bad argument,
        // although the chat allowance has just been used again.
        await ann.Loop.Until(() => ann.Refusals.Count == 3, "the unknown phrase is refused");
        Assert.Equal(Refusals.BadArguments, ann.Refusals[2]);
    }

    /// <summary>
    /// Makes new keys on every call, so two players with the same nickname are different players to
    /// the ratings. It does not wait for the sign-in to be confirmed.
    /// </summary>
    private async Task<Recorder> SignedIn(string nickname)
    {
        Recorder who = await Connected(nickname);
        who.Network.SignIn(PlayerKeys.NewId(), PlayerKeys.NewSecret());
        return who;
    }

    private async Task<(Recorder Creator, Recorder Joiner)> SignedInPair(RoomOptions? options = null)
    {
        Recorder ann = await SignedIn("Ann");
        ann.Network.CreateRoom(options ?? GameRoom);
        await ann.Loop.Until(() => ann.Network.InRoom, "Ann is in her room");
        Recorder bea = await SignedIn("Bea");
        // A private room has a code and is joined by it; without a code the room is found at
        // random, under the same rule set if options were given.
        if (ann.Network.RoomCode is { } code)
        {
            bea.Network.JoinRoom(code);
        }
        else
        {
            bea.Network.JoinRandomRoom(options?.RuleSet);
        }
        await bea.Loop.Until(() => bea.Network.RoomMemberCount == 2, "Bea is in Ann's room");
        // Ann's side is awaited too, so that her next call already has Bea in the room to receive
        // it.
        await ann.Loop.Until(() => ann.Network.RoomMemberCount == 2, "Ann sees Bea");
        return (ann, bea);
    }

    private static async Task End(Recorder ann, Recorder bea, Ending ending)
    {
        switch (ending)
        {
            case Ending.BothSayAnnWon or Ending.BothSayBeaWon or Ending.BothSayDraw:
                // The winner is reported by actor number, with 0 for a draw.
                int winner = ending switch { Ending.BothSayAnnWon => 1, Ending.BothSayBeaWon => 2, _ => 0 };
                ann.Network.ReportResult(winner);
                bea.Network.ReportResult(winner);
                break;
            case Ending.BeaQuits:
                bea.Call(NetworkObjects.Driver, CallCatalog.EndGame, CallTarget.Others, CallArgs.None);
                break;
            case Ending.BeaLeaves or Ending.BeaLeavesBeforeAnyStrike:
                bea.Network.LeaveRoom();
                break;
            case Ending.AnnLeavesAfterSayingSheWon:
                ann.Network.ReportResult(1);
                ann.Network.LeaveRoom();
                // Bea reports only after hearing Ann leave, so the match is completed by a word
                // given when the other player is already gone.
                await bea.Loop.Until(() => bea.Events.Contains("left 1"), "Bea hears Ann leave");
                bea.Network.ReportResult(1);
                break;
            case Ending.TheyDisagree:
                ann.Network.ReportResult(1);
                bea.Network.ReportResult(2);
                break;
            case Ending.OnlyAnnSaysSheWon:
                ann.Network.ReportResult(1);
                break;
        }
    }

    /// <summary>
    /// Returns a live list: later changes are added to it as they are told, so callers can wait on
    /// its count.
    /// </summary>
    private static List<RatingChange[]> Heard(Recorder who)
    {
        List<RatingChange[]> heard = [];
        who.Network.RatingsChanged += heard.Add;
        return heard;
    }

    private static async Task<LeaderboardPage> Leaderboard(Recorder who, string ruleSet)
    {
        LeaderboardPage? page = null;
        // The handler stays attached, but each call has its own page variable, so asking again on
        // the same Recorder waits for a new answer.
        who.Network.LeaderboardReceived += p => page = p;
        who.Network.RequestLeaderboard(ruleSet);
        await who.Loop.Until(() => page is not null, "the leaderboard comes");
        return page!;
    }
}
