namespace Carrom.Engine;

/// <summary>Keeps the scene's timed routines and delayed calls and runs those whose time has come.
/// Nothing resumes in the frame it was scheduled in, and nothing runs while the time scale is 0.</summary>
internal sealed class Scheduler
{
    // Scaled clocks drift by rounding; a resume this close to its time counts as due.
    private const double Tolerance = 1e-7;

    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _calls = [];

    public Routine Start(Behaviour owner, string? name, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, name, body);
        routine.Advance();
        if (routine.IsRunning)
        {
            _routines.Add(routine);
        }
        return routine;
    }

    public void Stop(Behaviour owner, string name)
    {
        foreach (Routine routine in _routines)
        {
            if (routine.Owner == owner && routine.Name == name)
            {
                routine.Stop();
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Routine routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public bool IsRunning(Behaviour owner, string name) =>
        _routines.Exists(r => r.IsRunning && r.Owner == owner && r.Name == name);

    public void Schedule(DelayedCall call) => _calls.Add(call);

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (DelayedCall call in _calls)
        {
            if (call.Owner == owner && (name is null || call.Name == name))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Behaviour owner, string name) =>
        _calls.Exists(c => !c.Cancelled && c.Owner == owner && c.Name == name);

    /// <summary>The names of <paramref name="owner"/>'s running routines and pending calls, in the
    /// order they were started; an unnamed routine shows as an empty name.</summary>
    public IReadOnlyList<string> Pending(Behaviour owner) =>
    [
        .. _routines.Where(r => r.IsRunning && r.Owner == owner).Select(r => r.Name ?? ""),
        .. _calls.Where(c => !c.Cancelled && c.Owner == owner).Select(c => c.Name),
    ];

    /// <summary>Resumes due routines, then fires due delayed calls, in the order they were started.</summary>
    public void RunDue()
    {
        if (Time.TimeScale <= 0)
        {
            return;
        }
        ResumeRoutines();
        FireCalls();
    }

    private void ResumeRoutines()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = _routines[i];
            if (routine.IsRunning && routine.YieldedInFrame < Time.FrameCount && Time.GameTime + Tolerance >= routine.ResumeAt)
            {
                routine.Advance();
            }
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void FireCalls()
    {
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall call = _calls[i];
            if (call.Cancelled || call.ScheduledInFrame >= Time.FrameCount || Time.GameTime + Tolerance < call.DueAt)
            {
                continue;
            }
            if (call.Interval < 0)
            {
                call.Cancelled = true;
            }
            else
            {
                call.DueAt += Math.Max(call.Interval, Time.DeltaTime);
                call.ScheduledInFrame = Time.FrameCount;
            }
            call.Action();
        }
        _calls.RemoveAll(c => c.Cancelled);
    }

    /// <summary>Forgets everything a removed behaviour had scheduled.</summary>
    public void Forget(Behaviour owner)
    {
        StopAll(owner);
        Cancel(owner, null);
    }
}
