namespace Carrom.Engine;

/// <summary>A shared value that belongs to the running game rather than the process: each
/// <see cref="GameContext"/> holds its own copy, starting from <c>initial</c>. Declare one as a static
/// field and read it through <see cref="Value"/>.</summary>
public sealed class ContextValue<T>(Func<T> initial)
{
    internal Func<T> Initial { get; } = initial;

    /// <summary>A value that starts as <c>default</c>.</summary>
    public ContextValue()
        : this(() => default!)
    {
    }

    /// <summary>This value in the calling thread's game. A thread that runs no game has none: reading or
    /// writing one there throws, rather than reading a blank or writing into a store nobody keeps.</summary>
    public T Value
    {
        get => Game.Get(this);
        set => Game.Set(this, value);
    }

    private static GameContext Game => GameContext.Running
        ?? throw new InvalidOperationException($"A shared game value ({typeof(T).Name}) was used on a thread that runs no game; hand the work the values it needs, or post it to the game.");
}
