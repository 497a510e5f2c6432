namespace Carrom.Server.Hosting;

/// <summary>Ends the process if stopping takes too long. With its Redis gone, the silo's way out
/// (telling the membership table it leaves, closing the Redis link) keeps waiting past every
/// timeout it is given; a supervisor waiting on the process must not wait with it.</summary>
public static class StopDeadline
{
    /// <summary>Longest a stop may take before the process exits anyway.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(8);

    /// <summary>Starts the countdown, once the node has begun to stop.</summary>
    public static void Arm(IHostApplicationLifetime lifetime) => lifetime.ApplicationStopping.Register(() =>
        _ = Task.Delay(Limit).ContinueWith(_ =>
        {
            Console.Error.WriteLine($"The node did not stop within {Limit.TotalSeconds} s; exiting.");
            Environment.Exit(1);
        }, TaskScheduler.Default));
}
