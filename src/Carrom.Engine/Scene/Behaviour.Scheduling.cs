using System.Reflection;

namespace Carrom.Engine;

public abstract partial class Behaviour
{
    /// <summary>Starts a timed routine under a name; it runs at once up to its first wait. On an object
    /// that is inactive in the hierarchy nothing starts and null is returned.</summary>
    public Routine? StartRoutine(string name, IEnumerator<Wait> body) => StartRoutineCore(name, body);

    /// <summary>Starts an unnamed timed routine (stopped only by <see cref="StopAllRoutines"/>).</summary>
    public Routine? StartRoutine(IEnumerator<Wait> body) => StartRoutineCore(null, body);

    /// <summary>Stops every running copy of the routine started under <paramref name="name"/>.</summary>
    public void StopRoutine(string name) => Scene.Scheduler.Stop(this, name);

    /// <summary>Stops all of this behaviour's routines.</summary>
    public void StopAllRoutines()
    {
        if (SceneObject is not null)
        {
            Scene.Scheduler.StopAll(this);
        }
    }

    /// <summary>Stops <paramref name="routine"/>, one this behaviour started by reference.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine?.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>True while a routine started under <paramref name="name"/> is running.</summary>
    public bool IsRoutineRunning(string name) => Scene.Scheduler.IsRunning(this, name);

    /// <summary>Calls this behaviour's parameterless operation <paramref name="methodName"/> after
    /// <paramref name="delay"/> scaled seconds (0: in the next frame), even while the object is inactive.</summary>
    public void Invoke(string methodName, double delay) =>
        Scene.Scheduler.Schedule(new DelayedCall(this, methodName, Resolve(methodName), Time.GameTime + Math.Max(0, delay), -1));

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="firstDelay"/>, then every
    /// <paramref name="interval"/> scaled seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, double firstDelay, double interval) =>
        Scene.Scheduler.Schedule(new DelayedCall(this, methodName, Resolve(methodName),
            Time.GameTime + Math.Max(0, firstDelay), Math.Max(0, interval)));

    /// <summary>Cancels every pending call of <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => Scene.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels all of this behaviour's pending calls.</summary>
    public void CancelInvoke() => Scene.Scheduler.Cancel(this, null);

    /// <summary>True while a call of <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => Scene.Scheduler.IsInvoking(this, methodName);

    /// <summary>The names of this behaviour's running routines and pending delayed calls (an unnamed
    /// routine as an empty name): what would still run if its object were put away now.</summary>
    public IReadOnlyList<string> PendingWork => SceneObject is null ? [] : Scene.Scheduler.Pending(this);

    private Routine? StartRoutineCore(string? name, IEnumerator<Wait> body)
    {
        // Like deactivation stopping routines, an inactive object runs none.
        if (!SceneObject.ActiveInHierarchy)
        {
            return null;
        }
        return Scene.Scheduler.Start(this, name, body);
    }

    private Action Resolve(string methodName)
    {
        MethodInfo method = GetType().GetMethod(methodName,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        return method.CreateDelegate<Action>(this);
    }
}
