namespace Carrom.Engine;

/// <summary>A running timed routine: an iterator of waits owned by one behaviour.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _body;

    internal Routine(Behaviour owner, string? name, IEnumerator<Wait> body)
    {
        Owner = owner;
        Name = name;
        _body = body;
    }

    /// <summary>The behaviour that started it.</summary>
    public Behaviour Owner { get; }

    /// <summary>The name it was started by, or null.</summary>
    public string? Name { get; }

    /// <summary>False once it has ended or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal double ResumeAt { get; private set; }

    internal long YieldedInFrame { get; private set; }

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the body up to its next wait; ends the routine when the body is done.</summary>
    internal void Advance()
    {
        if (!IsRunning)
        {
            return;
        }
        if (!_body.MoveNext())
        {
            IsRunning = false;
            return;
        }
        ResumeAt = Time.GameTime + (_body.Current?.Duration ?? 0);
        YieldedInFrame = Time.FrameCount;
    }
}
