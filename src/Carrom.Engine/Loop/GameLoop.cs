namespace Carrom.Engine;

/// <summary>
/// Runs one frame at a time on a single thread: input, keyboard focus and hotkeys, outside callbacks, fixed physics steps
/// (FixedUpdate, then the step with its trigger events), Update, then routines and delayed calls.
/// The front-end draws after <see cref="RunFrame"/> returns. Each frame runs in the loop's game context,
/// which it makes the calling thread's.
/// </summary>
public sealed class GameLoop
{
    private readonly UiHotkeys _hotkeys = new();
    private readonly UiFocus _focus = new();
    private readonly UiLayers _layers = new();
    private double _accumulator;

    /// <summary>A loop for <paramref name="scene"/> in <paramref name="context"/> (or the calling thread's,
    /// or a fresh one on a thread that runs no game yet).</summary>
    public GameLoop(Scene scene, GameContext? context = null)
    {
        Scene = scene;
        Context = context ?? GameContext.Running ?? new GameContext();
        Context.MakeCurrent();
    }

    /// <summary>Where the keyboard's focus is.</summary>
    public UiFocus Focus => _focus;

    /// <summary>The scene it runs.</summary>
    public Scene Scene { get; }

    /// <summary>The game it runs.</summary>
    public GameContext Context { get; }

    /// <summary>At most this many physics steps in one frame, so a slow frame never spirals.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> with the given input.</summary>
    public void RunFrame(double unscaledSeconds, InputFrame input)
    {
        Context.MakeCurrent();
        Context.Clock.BeginFrame(unscaledSeconds);
        Context.Input.BeginFrame(input);
        _layers.Refresh(Scene);
        _focus.Process(Scene, _layers);
        _hotkeys.Process(Scene, _layers);
        Context.Callbacks.Deliver();
        RunPhysicsSteps();
        foreach (Behaviour behaviour in ActiveBehaviours())
        {
            behaviour.RunUpdate();
        }
        Scene.Scheduler.RunDue();
        Scene.CommitRemovals();
    }

    /// <summary>Tells every active behaviour that the application is ending.</summary>
    public void Quit()
    {
        Context.MakeCurrent();
        foreach (Behaviour behaviour in ActiveBehaviours())
        {
            behaviour.RunApplicationQuit();
        }
    }

    private void RunPhysicsSteps()
    {
        _accumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (_accumulator + 1e-9 >= step && steps < MaxStepsPerFrame)
        {
            foreach (Behaviour behaviour in ActiveBehaviours())
            {
                behaviour.RunFixedUpdate();
            }
            Scene.Physics.Step(step);
            _accumulator -= step;
            steps++;
            PhysicsSteps++;
        }
        if (steps == MaxStepsPerFrame && _accumulator >= step)
        {
            _accumulator = 0;
        }
    }

    // Walks a snapshot of counts so objects and behaviours added meanwhile wait for the next frame.
    private IEnumerable<Behaviour> ActiveBehaviours()
    {
        IReadOnlyList<SceneObject> objects = Scene.Objects;
        int objectCount = objects.Count;
        for (int i = 0; i < objectCount; i++)
        {
            SceneObject candidate = objects[i];
            IReadOnlyList<Behaviour> behaviours = candidate.Behaviours;
            int behaviourCount = behaviours.Count;
            for (int j = 0; j < behaviourCount && candidate.ActiveInHierarchy; j++)
            {
                yield return behaviours[j];
            }
        }
    }
}
