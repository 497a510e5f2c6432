namespace Carrom.Engine;

/// <summary>
/// What a scene's set-up hands to the behaviours it builds: one object per type, provided while the scene
/// is built and asked for by a behaviour when it wakes (<see cref="Behaviour.Resolve{T}"/>). A behaviour
/// says what it needs where it starts, instead of reaching for a shared instance wherever it happens to
/// use it, and a scene that lacks a need fails at once, naming it.
/// </summary>
public sealed class Dependencies
{
    private readonly Dictionary<Type, object> _provided = [];

    /// <summary>Makes <paramref name="value"/> what this scene's behaviours get when they ask for a
    /// <typeparamref name="T"/>.</summary>
    public void Provide<T>(T value) where T : class
    {
        if (!_provided.TryAdd(typeof(T), value))
        {
            throw new InvalidOperationException($"This scene already provides a {typeof(T).Name}.");
        }
    }

    /// <summary>The <typeparamref name="T"/> this scene provides.</summary>
    public T Get<T>() where T : class => Find<T>()
        ?? throw new InvalidOperationException($"Nothing in this scene provides a {typeof(T).Name}.");

    /// <summary>The <typeparamref name="T"/> this scene provides, or null.</summary>
    public T? Find<T>() where T : class => _provided.TryGetValue(typeof(T), out object? value) ? (T)value : null;
}
