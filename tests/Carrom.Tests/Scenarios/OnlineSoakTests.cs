/*
 * Runs long online matches with a random player on each machine and checks that play goes on, that
 * both tables agree, and that a finished match leaves nothing behind. Time is counted in game
 * frames, and the pair steps both machines, each driven by its own player. The tournament test
 * compares the digest lines of the two logs after play. The last test plays three matches on the
 * same two machines, checking a fresh start before each and an empty session after it.
 */
using System.Numerics;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;
using Carrom.Tests.Online;

namespace Carrom.Tests.Scenarios;

/// <summary>The soak of <see cref="SoakTests"/> on an online match: a random player at each of two
/// machines meeting on the in-memory room service (a class of its own, so it runs beside the others).</summary>
public sealed class OnlineSoakTests
{
    [Fact]
    public void Minutes_of_random_play_on_both_machines_keep_an_online_match_playable_and_fair()
    {
        using OnlinePair pair = OnlinePair.InMatch();
        // Each player is built around the game that its own thread hands out. The seeds differ so
        // that the two do not make the same choices.
        var players = new Dictionary<GameThread, RandomPlayer>
        {
            [pair.Ann] = new RandomPlayer(pair.Ann.Do(game => game), 16, SoakMode.Online),
            [pair.Bea] = new RandomPlayer(pair.Bea.Do(game => game), 17, SoakMode.Online),
        };

        for (double t = 0; t < SoakTests.PlaySeconds; t += HeadlessGame.FrameLength)
        {
            pair.Frame(machine => _ => players[machine].Frame());
        }

        // Dividing the play time by the longest allowed gap gives the fewest shots a player may
        // have made, which catches a match that got stuck.
        Assert.All(players.Values, p => Assert.True(p.Shots >= SoakTests.PlaySeconds / RandomPlayer.LongestWithoutShot, $"only {p.Shots} shots in {SoakTests.PlaySeconds} s"));
    }

    // Long enough for a turn of two shots to reach a machine that has fallen behind (seed 8, after 15
    // minutes); 108 and 111 put pieces back on a crowded centre.
    private const double TournamentPlaySeconds = 960;

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(21)]
    [InlineData(33)]
    [InlineData(58)]
    [InlineData(97)]
    [InlineData(108)]
    [InlineData(111)]
    public void Minutes_of_random_play_under_the_tournament_rules_leave_both_machines_with_the_same_table_after_each_shot(int seed)
    {
        using OnlinePair pair = OnlinePair.InMatch(annsRules: "Classic");
        // Both seeds come from the row, so a failing row can be run again with the same pair of
        // players.
        var players = new Dictionary<GameThread, RandomPlayer>
        {
            [pair.Ann] = new RandomPlayer(pair.Ann.Do(game => game), seed, SoakMode.Online),
            [pair.Bea] = new RandomPlayer(pair.Bea.Do(game => game), seed + 1, SoakMode.Online),
        };

        for (double t = 0; t < TournamentPlaySeconds; t += HeadlessGame.FrameLength)
        {
            pair.Frame(machine => _ => players[machine].Frame());
        }

        Dictionary<string, string> ann = ShotDigests(pair.Ann), bea = ShotDigests(pair.Bea);
        // Without a least number of shots, a match that stalled early would pass with hardly
        // anything compared.
        Assert.True(ann.Count >= 10, $"only {ann.Count} shots judged");
        // Only shots logged on both machines are compared. Play stops at a fixed time, so the last
        // shot may have settled on one machine and not yet on the other.
        string[] differ = ann.Keys.Where(shot => bea.TryGetValue(shot, out string? other) && other != ann[shot]).ToArray();
        Assert.All(new[] { pair.Ann, pair.Bea }, m => Assert.DoesNotContain(m.Log, line => line.Contains("differs", StringComparison.Ordinal)));
        Assert.True(differ.Length == 0, $"shots {string.Join(", ", differ)} settled differently: {string.Join(" | ", differ.Select(s => ann[s] + " / " + bea[s]))}");
    }

    // Each shot's settled digest line as the machine logged it, by shot number.
    private static Dictionary<string, string> ShotDigests(GameThread machine)
    {
        var digests = new Dictionary<string, string>();
        foreach (string line in machine.Log.Where(l => l.StartsWith("online shot ", StringComparison.Ordinal) && l.Contains(" digest ", StringComparison.Ordinal)))
        {
            // The third word is the shot number: "online shot 12 digest ..." gives "12". A later
            // line for the same number replaces the earlier one.
            digests[line.Split(' ')[2]] = line;
        }
        return digests;
    }

    // What a session may leave running past its end: routines, and delayed calls that outlive it.
    private static readonly string[] SessionRoutines = ["Join", "Wait", "WaitForTurn", "WaitForBreak", "Turning", "TurnOver", "SettleShot", "Quit", "End"];
    /// <summary>
    /// These are looked up with IsInvoking and the names above with IsRoutineRunning, so a name
    /// belongs in the list for the way it is started.
    /// </summary>
    private static readonly string[] SessionCalls = ["Connect", "Create", "SwapOwnership"];

    [Fact]
    public void Online_games_one_after_the_other_on_the_same_machines_each_start_clean()
    {
        using var pair = new OnlinePair();
        GameThread ann = pair.Game("Ann", seed: 1);
        GameThread bea = pair.Game("Bea", seed: 2);
        // Holds the look of each seat from the first match, kept across the loop. In the second
        // match the seats are swapped, so each machine is compared with the other one.
        var seen = new Dictionary<int, (Vector2 Card, Vec3 View)>();

        // Whoever searches first opens the room: Ann the first time, Bea the second, so the seats swap;
        // then Ann opens a friend's room and Bea types its code.
        foreach ((GameThread creator, GameThread joiner, int seed, bool friend) in new[] { (ann, bea, 41, false), (bea, ann, 43, false), (ann, bea, 47, true) })
        {
            Meet(pair, creator, joiner, friend);
            // The creator has the first seat and starts, so the match is ready when the creator
            // can shoot and the joiner is waiting for a turn.
            pair.RunUntil(() => creator.Driver.ReadyToShoot && joiner.Do(_ => joiner.Driver.IsRoutineRunning("WaitForTurn")), 30,
                $"{joiner.Name} in {creator.Name}'s room");
            // This has to run before the random players start, as it expects no points and each
            // piece at its home position.
            foreach ((GameThread machine, int seat) in new[] { (creator, 1), (joiner, 2) })
            {
                AssertFreshMatch(machine, seat, creator.Name, joiner.Name, seen);
            }

            // New players for each match let the shot check below count this match alone.
            var players = new Dictionary<GameThread, RandomPlayer>
            {
                [creator] = new RandomPlayer(creator.Do(game => game), seed, SoakMode.Online),
                [joiner] = new RandomPlayer(joiner.Do(game => game), seed + 1, SoakMode.Online),
            };
            for (double t = 0; t < SoakTests.PlaySeconds / 2; t += HeadlessGame.FrameLength)
            {
                pair.Frame(machine => _ => players[machine].Frame());
            }
            Assert.All(players.Values, p => Assert.True(p.Shots >= 2, $"only {p.Shots} shots in {SoakTests.PlaySeconds / 2} s"));

            // The joiner leaves; both are back at the menu with nothing of the match still running.
            foreach ((GameThread machine, RandomPlayer player) in players)
            {
                // An open pause screen is resumed on each machine first, so that leaving starts
                // from a running game.
                machine.Do(_ =>
                {
                    player.LetGo();
                    if (machine.Manager.pause.ActiveSelf)
                    {
                        machine.Manager.pause.GetComponent<Pause>()!.ResumeClicked();
                    }
                });
            }
            // The match may have ended by itself during play. The joiner then has no room to
            // leave, and the wait below covers both ways out.
            if (joiner.Do(_ => joiner.Driver.InRoom))
            {
                joiner.Do(_ => joiner.Driver.QuitClicked());
            }
            // The menu can be up while the closing routines still run, so the wait asks for both
            // on both machines.
            pair.RunUntil(() => new[] { ann, bea }.All(m => m.Do(_ => m.Manager.mainMenu.ActiveSelf && !m.Driver.IsRoutineRunning("End") && !m.Driver.IsRoutineRunning("Quit"))), 10,
                "both machines at the menu");
            // The extra seconds give delayed calls time to finish, so what is found afterwards was
            // really left behind.
            pair.Advance(3);
            foreach (GameThread machine in new[] { ann, bea })
            {
                AssertNothingLeft(machine);
            }
        }
    }

    /// <summary>
    /// Brings both machines into one room, either through the open search or through a friend's
    /// code. The creator must act first, because the order decides who gets which seat.
    /// </summary>
    private static void Meet(OnlinePair pair, GameThread creator, GameThread joiner, bool friend)
    {
        creator.Do(_ =>
        {
            creator.Chooser.OnlineSelected();
            if (friend)
            {
                creator.Chooser.PlayFriend();
            }
            else
            {
                creator.Chooser.Play();
            }
        });
        // With a friend's room this waits until the invite code exists. For the open search it is
        // true at once, and the pause below does the waiting.
        pair.RunUntil(() => !friend || creator.Do(_ => creator.Driver.InviteCode) is not null, 10, $"{creator.Name}'s room open");
        // The open search gets five seconds, so that the creator's room is there before the joiner
        // looks for one.
        pair.Advance(friend ? 1 : 5);
        // The code also serves as the switch below: null sends the joiner to the open search.
        string? code = friend ? creator.Do(_ => creator.Driver.InviteCode) : null;
        joiner.Do(_ =>
        {
            joiner.Chooser.OnlineSelected();
            if (code is null)
            {
                joiner.Chooser.Play();
                return;
            }
            joiner.Chooser.friendCode.Text = code;
            joiner.Chooser.JoinFriend();
        });
    }

    /// <summary>
    /// Checks the start of a match from one machine's seat. The creator is player 1 on both
    /// machines, so the names are expected in the same order on each. The first caller for a seat
    /// stores its look in the dictionary, and later callers are compared with it.
    /// </summary>
    private static void AssertFreshMatch(GameThread machine, int seat, string creator, string joiner,
        Dictionary<int, (Vector2 Card, Vec3 View)> seen) => machine.Do(_ =>
    {
        OnlineGameplay driver = machine.Driver;
        string who = $"{machine.Name} as player {seat}";
        Assert.Equal((seat, creator, joiner), (driver.Seat, machine.Manager.p1Name, machine.Manager.p2Name));
        Assert.Equal((0, 0, 0), (driver.player1Points, driver.player2Points, driver.pieceCount));
        Assert.True(driver.player1, $"{who}: player 1 does not start");
        // A piece counts as home when it is active and within 0.005 of its starting position,
        // which allows for the small shifts of settling.
        Assert.All(driver.pieces, piece =>
        {
            Piece home = piece.GetComponent<Piece>()!;
            Assert.True(piece.Tag == "ActivePiece" && Vec3.Distance(home.startPosition, piece.Transform.Position) < 0.005f,
                $"{who}: {piece.Name} ({piece.Tag}) is not home");
        });
        Assert.Equal("", driver.connectionNote.Value);
        Assert.False(driver.invite.ActiveSelf, $"{who}: the invite card is up");
        // This machine's own card at the bottom and the camera on its own side, as on the machine that
        // had this seat first.
        Text own = seat == 1 ? driver.p1 : driver.p2;
        (Vector2 Card, Vec3 View) look = (own.SceneObject.Transform.Parent!.SceneObject.GetComponent<Panel>()!.AnchorMin, driver.view.Transform.Position);
        // The card's anchor must match exactly, while the camera may be off by a rounding error
        // below 0.0001.
        if (seen.TryGetValue(seat, out var first))
        {
            Assert.Equal(first.Card, look.Card);
            Assert.True(Vec3.Distance(first.View, look.View) < 1e-4f, $"{who}: the camera is at {look.View}, not {first.View}");
        }
        else
        {
            seen[seat] = look;
        }
    });

    /// <summary>
    /// Runs on the machine's own thread, because values such as the time scale belong to the game
    /// of the calling thread.
    /// </summary>
    private static void AssertNothingLeft(GameThread machine) => machine.Do(_ =>
    {
        OnlineGameplay driver = machine.Driver;
        Assert.False(driver.InRoom, $"{machine.Name} is still in a room");
        // Whatever still runs is joined into one string, so a failure names every leftover at
        // once.
        Assert.Equal("", string.Join(", ", SessionRoutines.Where(driver.IsRoutineRunning).Concat(SessionCalls.Where(driver.IsInvoking))));
        // This routine belongs to the striker and not to the driver, so the lists above do not
        // reach it.
        Assert.False(driver.striker.GetComponent<Striker>()!.IsRoutineRunning("CheckTurn"), $"{machine.Name}: a shot's check still waits");
        Assert.Equal(1f, Time.TimeScale);
    });
}
