using System.Collections.Concurrent;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Setup;
using Carrom.Shell;
using Carrom.Table;

namespace Carrom.Tests.Online;

/// <summary>One headless game on a thread of its own, as a second machine would run it: the test hands
/// it work and waits for it, so the game is only ever touched from its own thread.</summary>
internal sealed class GameThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private HeadlessGame _game = null!;
    private Collider? _pocket;

    public GameThread(string name, GameOptions options)
    {
        Name = name;
        _thread = new Thread(() => Serve(options)) { IsBackground = true, Name = name };
        _thread.Start();
        Do(game =>
        {
            Manager = GameManager.Instance;
            Chooser = Manager.characterSelection.GetComponent<CharacterSelection>()!;
        });
    }

    /// <summary>The player's name, for messages.</summary>
    public string Name { get; }

    public GameManager Manager { get; private set; } = null!;

    public CharacterSelection Chooser { get; private set; } = null!;

    /// <summary>The online driver, once the game has shown its online screen.</summary>
    public OnlineGameplay Driver => Do(_ => OnlineGameplay.Instance!);

    public InMemoryRoomNetwork Network => Do(_ => (InMemoryRoomNetwork)RoomNetwork.Current);

    public IReadOnlyList<string> Log => Do(game => ((MemoryDebugLog)game.Context.Services.Log).Lines.ToList());

    /// <summary>What the online screen's banner says.</summary>
    public string Banner => Do(_ => Driver.turnChange.Value);

    public OnlineStriker Striker => Do(_ => (OnlineStriker)Driver.striker.GetComponent<Striker>()!);

    public OnlinePiece Piece(int index) => Do(_ => Driver.pieces[index].GetComponent<OnlinePiece>()!);

    /// <summary>The player sets the three sliders and presses Strike.</summary>
    public void Shoot(float power, float place = 0, float aim = 180) => Do(_ =>
    {
        OnlineStriker striker = Striker;
        striker.position.SetValueAndNotify(place);
        striker.rotation.SetValueAndNotify(aim);
        striker.power.SetValueAndNotify(power);
        striker.StrikeClicked();
    });

    /// <summary>This machine's physics drops the pieces through a pocket, as if the shot had sunk them.</summary>
    public void Drop(params int[] pieces) => Do(game =>
    {
        _pocket ??= StandIn(game, "Pocket");
        foreach (int index in pieces)
        {
            Piece(index).DispatchTriggerExit(_pocket);
        }
    });

    /// <summary>Runs <paramref name="work"/> on the game's thread and waits for it.</summary>
    public T Do<T>(Func<HeadlessGame, T> work)
    {
        T result = default!;
        Do(game => { result = work(game); });
        return result;
    }

    public void Do(Action<HeadlessGame> work) => Begin(work).GetAwaiter().GetResult();

    /// <summary>Hands <paramref name="work"/> to the game's thread; the task ends when it has run.</summary>
    public Task Begin(Action<HeadlessGame> work)
    {
        if (Thread.CurrentThread == _thread)
        {
            work(_game);
            return Task.CompletedTask;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add(() =>
        {
            try
            {
                work(_game);
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    public void Dispose()
    {
        Do(game => game.Dispose());
        _work.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(10));
        _work.Dispose();
    }

    // Switched off and far away: only the calls above reach the pieces, never the real physics.
    private static Collider StandIn(HeadlessGame game, string tag)
    {
        SceneObject volume = game.Scene.Create(tag);
        volume.Tag = tag;
        volume.Transform.Position = new Vec3(0, 100, 0);
        return volume.AddComponent(new BoxCollider(new Vec3(0.4f, 0.2f, 0.4f)) { IsTrigger = true, Enabled = false });
    }

    private void Serve(GameOptions options)
    {
        _game = HeadlessGame.Start(options);
        foreach (Action work in _work.GetConsumingEnumerable())
        {
            work();
        }
    }
}
