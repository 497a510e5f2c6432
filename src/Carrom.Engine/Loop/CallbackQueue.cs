using System.Collections.Concurrent;

namespace Carrom.Engine;

/// <summary>Callbacks queued from any thread for one game's loop thread.</summary>
public sealed class CallbackQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>Queues <paramref name="callback"/>.</summary>
    public void Post(Action callback) => _pending.Enqueue(callback);

    /// <summary>Runs what was queued before this call; later posts wait for the next delivery.</summary>
    internal void Deliver()
    {
        int count = _pending.Count;
        for (int i = 0; i < count && _pending.TryDequeue(out Action? callback); i++)
        {
            callback();
        }
    }

    /// <summary>Drops everything still queued.</summary>
    internal void Clear() => _pending.Clear();
}
