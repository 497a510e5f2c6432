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

    /// <summary>This value in the calling thread's game.</summary>
    public T Value
    {
        get => GameContext.Current.Get(this);
        set => GameContext.Current.Set(this, value);
    }
}
