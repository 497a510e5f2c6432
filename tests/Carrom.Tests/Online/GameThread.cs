using System.Collections.Concurrent;
using Carrom.Engine;
using Carrom.Online;
using Carrom.Setup;
using Carrom.Shell;

namespace Carrom.Tests.Online;

/// <summary>One headless game on a thread of its own, as a second machine would run it: the test hands
/// it work and waits for it, so the game is only ever touched from its own thread.</summary>
internal sealed class GameThread : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private HeadlessGame _game = null!;

    public GameThread(string name, GameOptions options)
    {
        _thread = new Thread(() => Serve(options)) { IsBackground = true, Name = name };
        _thread.Start();
        Do(game =>
        {
            Manager = GameManager.Instance;
            Chooser = Manager.characterSelection.GetComponent<CharacterSelection>()!;
        });
    }

    public GameManager Manager { get; private set; } = null!;

    public CharacterSelection Chooser { get; private set; } = null!;

    /// <summary>The online driver, once the game has shown its online screen.</summary>
    public OnlineGameplay Driver => Do(_ => OnlineGameplay.Instance!);

    public InMemoryRoomNetwork Network => Do(_ => (InMemoryRoomNetwork)RoomNetwork.Current);

    public IReadOnlyList<string> Log => Do(game => ((MemoryDebugLog)game.Context.Services.Log).Lines.ToList());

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

    private void Serve(GameOptions options)
    {
        _game = HeadlessGame.Start(options);
        foreach (Action work in _work.GetConsumingEnumerable())
        {
            work();
        }
    }
}
