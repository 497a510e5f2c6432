/*
 * Checks that a game's shared values belong to the thread it runs on. Some tests run games on two
 * threads at once or one after the other and look for values leaking between them. Others start a
 * worker thread with no game and expect every access to throw, although a game exists on the
 * test's own thread. Posting to a named context is the one way shown here for another thread to
 * reach a game. Workers are joined before their results are read.
 */
using Carrom.AI;
using Carrom.Engine;
using Carrom.Modes;
using Carrom.Online;
using Carrom.Progress;
using Carrom.Services;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;
using Carrom.Tests.Modes;

namespace Carrom.Tests.Scenarios;

/// <summary>Each game is a context of its own thread: nothing one game does reaches another.</summary>
public sealed class GameContextTests
{
    [Fact]
    public void Two_games_breaking_at_once_on_two_threads_end_where_a_game_alone_does_bit_for_bit()
    {
        // The reference break runs first, with no other break beside it, and gives the positions
        // that both threads must reproduce.
        List<(float, float, float)> alone = BreakToRest();
        // Each thread waits here once its table is built, so that the two strikes and the physics
        // after them overlap instead of running in turn.
        using var start = new Barrier(2);
        var results = new List<(float, float, float)>[2];
        // Each thread writes only its own slot of the array, so the results need no lock.
        Thread[] threads = [.. Enumerable.Range(0, 2).Select(i => new Thread(() => results[i] = BreakToRest(start)))];
        foreach (Thread thread in threads)
        {
            thread.Start();
        }
        foreach (Thread thread in threads)
        {
            Assert.True(thread.Join(TimeSpan.FromMinutes(1)), "a game thread never finished");
        }
        // The floats are compared without a tolerance, so even a difference in the last bit fails.
        Assert.Equal(alone, results[0]);
        Assert.Equal(alone, results[1]);
    }

    [Fact]
    public void Shared_names_read_the_calling_threads_game()
    {
        using var table = new TwoPlayerTable();
        GameManager mine = GameManager.Instance;
        // A stopped clock marks this game. The other thread must read the value 1 of a new game,
        // and this one must still read 0 at the end.
        Time.TimeScale = 0;
        GameManager? other = null;
        // The starting values are ones the assertions reject, so a thread that set nothing could
        // not pass.
        float otherScale = -1;
        bool otherHasMatch = true;
        var thread = new Thread(() =>
        {
            using HeadlessGame game = HeadlessGame.Start(new GameOptions { Seed = 2 });
            other = GameManager.Instance;
            otherScale = Time.TimeScale;
            otherHasMatch = OfflineGameplay.Instance is not null;
        });
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(1)));

        Assert.NotNull(other);
        Assert.NotSame(mine, other);
        Assert.Equal(1f, otherScale);
        Assert.False(otherHasMatch, "the other game saw this game's match driver");
        Assert.Same(mine, GameManager.Instance);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_disposed_game_leaves_nothing_behind_for_the_next_one_on_the_thread()
    {
        // The block disposes the first game before the next one starts on the same thread; the
        // values set inside are the traces that must vanish.
        using (var first = new TwoPlayerTable())
        {
            Time.TimeScale = 0;
            Piece.ArcadePiece_Counter = 7;
            GameManager.Current_Level = 3;
            MainThread.Post(() => throw new InvalidOperationException("delivered to the wrong game"));
        }
        using HeadlessGame next = HeadlessGame.Start(new GameOptions { Seed = 1 });
        // Running frames gives the loop a chance to deliver a callback left over from the first
        // game, which would throw here.
        next.Frames(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Piece.ArcadePiece_Counter);
        Assert.Equal(0, GameManager.Current_Level);
        Assert.Null(OfflineGameplay.Instance);
    }

    [Fact]
    public void A_callback_posted_from_another_thread_reaches_the_game_it_names()
    {
        using var table = new TwoPlayerTable();
        // The context is taken here on the game's thread, because the posting thread has no game
        // of its own to look it up from.
        GameContext target = table.Game.Context;
        int deliveredOnLoop = 0;
        int loopThread = Environment.CurrentManagedThreadId;
        var poster = new Thread(() => target.Post(() =>
        {
            // The callback counts only if it runs on the loop's thread and sees this table's
            // manager, so running it at once on the posting thread would leave the count at 0.
            if (Environment.CurrentManagedThreadId == loopThread && GameManager.Instance == table.Manager)
            {
                deliveredOnLoop++;
            }
        }));
        poster.Start();
        // Joining first means that the callback is queued before the single frame that has to
        // deliver it.
        poster.Join();
        table.Game.Frames(1);

        Assert.Equal(1, deliveredOnLoop);
    }

    [Fact]
    public void A_thread_with_no_game_that_reaches_for_a_shared_value_fails_loudly_instead_of_writing_into_a_throwaway_store()
    {
        // A game is alive on the test's thread throughout, so the failures show that a worker does
        // not borrow it.
        using var table = new TwoPlayerTable();
        var failures = new List<Exception?>();
        var worker = new Thread(() =>
        {
            // A write to the store, a write to a static value and a plain read are each recorded,
            // so one failure does not hide the next.
            failures.Add(Record.Exception(() => SavedState.Store.SetInt(Keys.CoinsController, 999)));
            failures.Add(Record.Exception(() => GameManager.Current_Level = 4));
            failures.Add(Record.Exception(() => OfflineGameplay.Instance));
        });
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromMinutes(1)));

        Assert.All(failures, e => Assert.IsType<InvalidOperationException>(e));
        Assert.NotEqual(999, SavedState.Store.GetInt(Keys.CoinsController));
        Assert.Same(table.Match, OfflineGameplay.Instance);
    }

    /// <summary>Every shared part of a game, read or written the way the game's code does.</summary>
    public static TheoryData<string> SharedParts => [.. Reaches.Keys];

    /// <summary>
    /// Each action touches one shared part in the smallest way. They are lambdas so that nothing is
    /// read until the worker runs them, and the discards are there to force the getters. A new
    /// shared part needs an entry here to be covered, and the theory's rows follow from the keys.
    /// </summary>
    private static readonly Dictionary<string, Action> Reaches = new()
    {
        ["time scale"] = () => Time.TimeScale = 0,
        ["frame length"] = () => _ = Time.DeltaTime,
        ["input"] = () => _ = Input.GetKey(Key.Space),
        ["scene"] = () => _ = Scene.Current,
        ["debug log"] = () => Platform.Log.Log("lost"),
        ["random numbers"] = () => GameRandom.Range(0, 10),
        ["loop queue"] = () => MainThread.Post(() => { }),
        ["store"] = () => _ = SavedState.Store,
        ["game manager"] = () => _ = GameManager.Instance,
        ["sound manager"] = () => _ = SoundManager.Instance,
        ["top bar"] = () => _ = UpperBar.Instance,
        ["practice driver"] = () => _ = Gameplay.Instance,
        ["two-player driver"] = () => _ = OfflineGameplay.Instance,
        ["computer driver"] = () => _ = AIGameplay.Instance,
        ["online driver"] = () => _ = OnlineGameplay.Instance,
        ["room network"] = () => _ = RoomNetwork.Current,
        ["outside services"] = () => _ = OutsideServices.Current,
    };

    [Theory]
    [MemberData(nameof(SharedParts))]
    public void A_thread_with_no_game_fails_loudly_on_every_shared_part_instead_of_using_a_blank_game(string part)
    {
        using var table = new TwoPlayerTable();
        Exception? failure = null;
        // The exception is caught on the worker itself, since one that escaped a thread would end
        // the whole test process.
        var worker = new Thread(() => failure = Record.Exception(Reaches[part]));
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromMinutes(1)));

        Assert.IsType<InvalidOperationException>(failure);
        Assert.Contains("no game", failure.Message);
        // The time scale action tries to write 0, so this also shows that the write did not land
        // in the test's own game.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Builds a table on the calling thread, breaks at full power, advances three seconds and
    /// returns where each piece lies. Without a barrier it does not wait for anyone.
    /// </summary>
    private static List<(float, float, float)> BreakToRest(Barrier? start = null)
    {
        using var table = new TwoPlayerTable();
        start?.SignalAndWait();
        table.Striker.power.SetValueAndNotify(TablePhysics.PowerMax);
        table.Striker.Strike();
        table.Game.Advance(3);
        // The positions are copied into a list before the table is disposed; a lazy query would
        // read them too late.
        return [.. table.Match.pieces.Select(p => p.Transform.Position).Select(v => (v.X, v.Y, v.Z))];
    }
}
