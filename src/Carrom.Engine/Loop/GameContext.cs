namespace Carrom.Engine;

/// <summary>
/// Everything one running game shares between its parts: its scene, clock, input, outside-service
/// queue, platform services, random numbers and the game's own shared instances. The static names
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Platform"/>, <see cref="Scene.Current"/>, ...)
/// read the context of the calling thread, which the loop sets while it runs a frame, so two games on
/// two threads share nothing. Work from another thread posts to a context by name (<see cref="Post"/>).
/// </summary>
public sealed class GameContext : IDisposable
{
    // Per thread on purpose: a worker or network thread never sees a game it was not handed.
    [ThreadStatic] private static GameContext? t_current;

    private readonly Dictionary<object, object?> _values = [];

    /// <summary>A fresh context with <paramref name="services"/> (or the headless forms).</summary>
    public GameContext(PlatformServices? services = null)
    {
        Services = services ?? new PlatformServices();
    }

    /// <summary>The context of the calling thread. A thread that runs no game has none: reaching for it
    /// there throws, rather than handing out a blank game whose log, queue and scene nobody reads.</summary>
    public static GameContext Current => t_current
        ?? throw new InvalidOperationException("A game's shared part (its clock, input, scene, services or random numbers) was used on a thread that runs no game; hand the work what it needs, or post it to the game.");

    /// <summary>The context of the calling thread, or null on a thread that runs no game.</summary>
    public static GameContext? Running => t_current;

    /// <summary>The scene this game runs.</summary>
    public Scene? Scene { get; set; }

    /// <summary>The game clock.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>This game's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>Callbacks from outside services, delivered at the start of the next frame.</summary>
    public CallbackQueue Callbacks { get; } = new();

    /// <summary>The platform services this game calls.</summary>
    public PlatformServices Services { get; }

    /// <summary>The game's one seeded source of random numbers.</summary>
    public Random Random { get; set; } = new(0);

    /// <summary>True once disposed; a disposed context runs nothing posted to it.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Makes this the context of the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    /// <summary>Queues <paramref name="callback"/> for this game's loop thread, from any thread.</summary>
    public void Post(Action callback) => Callbacks.Post(callback);

    /// <summary>Drops the context: queued callbacks are discarded and the calling thread no longer runs it.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        Callbacks.Clear();
        _values.Clear();
        if (t_current == this)
        {
            t_current = null;
        }
    }

    internal T Get<T>(ContextValue<T> key)
    {
        if (!_values.TryGetValue(key, out object? value))
        {
            value = key.Initial();
            _values[key] = value;
        }
        return (T)value!;
    }

    internal void Set<T>(ContextValue<T> key, T value) => _values[key] = value;
}
