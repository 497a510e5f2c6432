using Carrom.Engine;
using Carrom.Online;
using Carrom.Progress;
using Carrom.Setup;
using Microsoft.Extensions.Time.Testing;

namespace Carrom.Tests.Online;

/// <summary>Two headless games on two threads meeting on one in-memory room service, run frame by
/// frame in step, the service's clock moving with theirs. Ann creates the room (player 1), Bea joins it.</summary>
internal sealed class OnlinePair : IDisposable
{
    private readonly List<GameThread> _games = [];

    public OnlinePair(int capacity = Protocol.RoomLimits.DefaultCapacity)
    {
        Service = new InMemoryRoomService(Clock, capacity: capacity);
    }

    public FakeTimeProvider Clock { get; } = new();

    public InMemoryRoomService Service { get; }

    /// <summary>Game time both games have run, seconds.</summary>
    public double Time { get; private set; }

    public GameThread Ann { get; private set; } = null!;

    public GameThread Bea { get; private set; } = null!;

    /// <summary>Ann and Bea in one friend's room, Ann holding the striker and ready to shoot; Ann chose
    /// <paramref name="annsRules"/> for her room, and whether it is <paramref name="rated"/>.</summary>
    public static OnlinePair InMatch(string annsRules = "Points", bool rated = false)
    {
        var pair = new OnlinePair();
        pair.Ann = pair.Game("Ann", seed: 1);
        pair.Bea = pair.Game("Bea", seed: 2);
        pair.Ann.Do(_ => pair.Ann.Chooser.RuleSetSelected(annsRules));
        pair.Ann.Do(_ => pair.Ann.Chooser.OnlineSelected());
        if (rated)
        {
            // The online panel's own switch, as a player flips it.
            Assert.True(pair.Ann.Do(_ => Scene.Current!.Find("Rated room", includeInactive: true)!.GetComponent<Toggle>()!.Click()));
        }
        pair.Bea.Do(_ => pair.Bea.Chooser.OnlineSelected());
        pair.Ann.Do(_ => pair.Ann.Chooser.PlayFriend());
        pair.RunUntil(() => pair.Ann.Driver.Network.RoomCode is not null, 10, "Ann's room has a code");
        string code = pair.Ann.Driver.Network.RoomCode!;
        pair.Bea.Do(_ =>
        {
            pair.Bea.Chooser.friendCode.Text = code;
            pair.Bea.Chooser.JoinFriend();
        });
        pair.RunUntil(() => pair.Ann.Driver.ReadyToShoot && pair.Bea.Do(_ => pair.Bea.Driver.IsRoutineRunning("WaitForTurn")), 30,
            "Ann ready to shoot and Bea waiting for her turn");
        return pair;
    }

    /// <summary>A game of <paramref name="name"/>, whose stored user name it is, on the pair's service;
    /// started with <paramref name="joinCode"/>, it goes straight into that room.</summary>
    public GameThread Game(string name, int seed, string? joinCode = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Keys.UserName, name);
        var game = new GameThread(name, new GameOptions { Seed = seed, Store = store, RoomService = Service, JoinCode = joinCode });
        _games.Add(game);
        return game;
    }

    /// <summary>Both games run <paramref name="seconds"/> of game time, frame by frame together.</summary>
    public void Advance(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / HeadlessGame.FrameLength - 1e-6);
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; the time it first held.</summary>
    public double When(Func<bool> done, double seconds, string what)
    {
        RunUntil(done, seconds, what);
        return Time;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, double seconds, string what)
    {
        double end = Time + seconds;
        while (!done() && Time < end)
        {
            Frame();
        }
        Assert.True(done(), $"{what} did not happen within {seconds} s");
    }

    /// <summary>Each game runs <paramref name="frame"/> on its own thread (which runs its frame), the two
    /// together; the service's clock then moves on by a frame.</summary>
    public void Frame(Func<GameThread, Action<HeadlessGame>> frame)
    {
        Task.WaitAll([.. _games.Select(game => game.Begin(frame(game)))]);
        Time += HeadlessGame.FrameLength;
        Clock.Advance(TimeSpan.FromSeconds(HeadlessGame.FrameLength));
    }

    public void Dispose()
    {
        foreach (GameThread game in _games)
        {
            game.Dispose();
        }
    }

    // Each game runs one frame on its own thread; the service's clock then moves on by the frame.
    private void Frame() => Frame(_ => g => g.Frames(1));
}
