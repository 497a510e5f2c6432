namespace Carrom.Engine;

/// <summary>A named operation of a behaviour called after scaled game time, once or repeating.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Behaviour owner, string name, Action action, double dueAt, double interval)
    {
        Owner = owner;
        Name = name;
        Action = action;
        DueAt = dueAt;
        Interval = interval;
        ScheduledInFrame = Time.FrameCount;
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    public Action Action { get; }
    public double DueAt { get; set; }

    /// <summary>Seconds between calls; negative for a call that happens once.</summary>
    public double Interval { get; }

    public long ScheduledInFrame { get; set; }
    public bool Cancelled { get; set; }
}
