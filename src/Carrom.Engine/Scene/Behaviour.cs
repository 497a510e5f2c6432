namespace Carrom.Engine;

/// <summary>
/// Game logic attached to a scene object. The hooks, all optional, run on the loop thread:
/// <list type="bullet">
/// <item><c>Awake()</c>: once, when the object is created (even if inactive); where a behaviour resolves
/// what the set-up provides it (<see cref="Resolve{T}"/>).</item>
/// <item><c>OnEnable()</c> / <c>OnDisable()</c>: each time the object becomes active / inactive in the hierarchy.</item>
/// <item><c>Start()</c>: once, synchronously right after the first <c>OnEnable()</c>.</item>
/// <item><c>Update()</c>: once a frame while active; <c>FixedUpdate()</c>: once a physics step while active.</item>
/// <item><c>OnTriggerExit(other)</c>: the object's body left the trigger volume <c>other</c> (or the object,
/// being a trigger, was left by <c>other</c>).</item>
/// <item><c>OnApplicationQuit()</c>: the application is about to end.</item>
/// </list>
/// Deactivating the object stops all its routines; delayed calls keep running while it is inactive.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _awoken;
    private bool _started;
    private bool _enabledCalled;

    /// <summary>Once, when the object is created.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>What the scene's set-up provides as <typeparamref name="T"/>; asked for in <see cref="Awake"/>,
    /// when everything the set-up built is provided. Throws when the scene provides none.</summary>
    protected T Resolve<T>() where T : class => Scene.Dependencies.Get<T>();

    /// <summary>Each time the object becomes active in the hierarchy.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Each time the object becomes inactive in the hierarchy.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Once, right after the first <see cref="OnEnable"/>.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Once a frame while active.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Once a physics step while active, before the step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>The object's body left the trigger volume <paramref name="other"/>.</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The application is about to end.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void RunAwake()
    {
        if (_awoken)
        {
            return;
        }
        _awoken = true;
        Awake();
    }

    internal void RunEnable()
    {
        if (_enabledCalled)
        {
            return;
        }
        _enabledCalled = true;
        OnEnable();
        if (!_started && _enabledCalled && SceneObject.ActiveInHierarchy)
        {
            _started = true;
            Start();
        }
    }

    internal void RunDisable()
    {
        StopAllRoutines();
        if (!_enabledCalled)
        {
            return;
        }
        _enabledCalled = false;
        OnDisable();
    }

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunApplicationQuit() => OnApplicationQuit();

    internal void DispatchTriggerExit(Collider other)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            OnTriggerExit(other);
        }
    }
}
