namespace Carrom.Engine;

/// <summary>Callbacks from outside services (network, ads, web) for the calling thread's game, delivered
/// on its loop thread at the start of the next frame. From another thread, post through the game's
/// <see cref="GameContext.Post"/> instead.</summary>
public static class MainThread
{
    /// <summary>Queues <paramref name="callback"/> for the current game's loop thread.</summary>
    public static void Post(Action callback) => GameContext.Current.Post(callback);

    /// <summary>Drops anything still queued.</summary>
    public static void Reset() => GameContext.Current.Callbacks.Clear();
}
