using System.Collections.Concurrent;

namespace Carrom.Server.Tests.Support;

/// <summary>A stand-in for the game loop's queue: clients post to it from any thread, the test runs
/// what is queued on its own thread while it waits, and notes any callback run outside that.</summary>
public sealed class TestLoop
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>True only while queued work runs.</summary>
    public bool Delivering { get; private set; }

    /// <summary>The dispatcher handed to clients.</summary>
    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs everything queued so far.</summary>
    public void Pump()
    {
        Delivering = true;
        try
        {
            while (_queue.TryDequeue(out Action? action))
            {
                action();
            }
        }
        finally
        {
            Delivering = false;
        }
    }

    /// <summary>Pumps until <paramref name="condition"/> holds; fails with <paramref name="what"/> after the timeout.</summary>
    public async Task Until(Func<bool> condition, string what, TimeSpan? timeout = null)
    {
        DateTime end = DateTime.UtcNow + (timeout ?? DefaultTimeout);
        while (true)
        {
            Pump();
            if (condition())
            {
                return;
            }
            Assert.True(DateTime.UtcNow < end, $"timed out waiting until {what}");
            await Task.Delay(5);
        }
    }

    /// <summary>Pumps for <paramref name="time"/>, for checks that something does not happen.</summary>
    public async Task For(TimeSpan time)
    {
        DateTime end = DateTime.UtcNow + time;
        while (DateTime.UtcNow < end)
        {
            Pump();
            await Task.Delay(5);
        }
        Pump();
    }
}
