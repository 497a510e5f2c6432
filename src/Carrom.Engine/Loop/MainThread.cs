using System.Collections.Concurrent;

namespace Carrom.Engine;

/// <summary>Callbacks from outside services (network, ads, web), queued from any thread and delivered
/// on the loop thread at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    /// <summary>Queues <paramref name="callback"/> for the loop thread.</summary>
    public static void Post(Action callback) => Pending.Enqueue(callback);

    /// <summary>Runs everything queued so far.</summary>
    internal static void Deliver()
    {
        int count = Pending.Count;
        for (int i = 0; i < count && Pending.TryDequeue(out Action? callback); i++)
        {
            callback();
        }
    }

    /// <summary>Drops anything still queued.</summary>
    public static void Reset() => Pending.Clear();
}
