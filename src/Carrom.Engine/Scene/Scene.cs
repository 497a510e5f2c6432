namespace Carrom.Engine;

/// <summary>
/// All objects of a running game, in creation order. Objects made while the scene is being built
/// (<see cref="Build"/> or <see cref="Instantiate"/>) get their hooks only when that build ends: first
/// every new behaviour's <c>Awake</c>, then <c>OnEnable</c>/<c>Start</c> for the active ones, in creation
/// order. Removal is committed at the end of the frame, so no list changes while it is walked.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private int _buildDepth;

    /// <summary>An empty scene with its own physics world.</summary>
    public Scene()
    {
        Physics = new PhysicsWorld();
    }

    /// <summary>The scene of the calling thread's game; the host sets it.</summary>
    public static Scene? Current
    {
        get => GameContext.Current.Scene;
        set => GameContext.Current.Scene = value;
    }

    /// <summary>The scene's physics.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>What the set-up hands to the behaviours of this scene.</summary>
    public Dependencies Dependencies { get; } = new();

    /// <summary>Objects in creation order (removed ones drop out at the end of the frame).</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal Scheduler Scheduler { get; } = new();

    // Outside a build every change takes effect at once, also on a scene that was never built.
    internal bool IsLive => _buildDepth == 0;

    /// <summary>Creates an object, active by default, under <paramref name="parent"/> (or at the top).</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name, _objects.Count == 0 ? 0 : _objects[^1].CreationIndex + 1);
        _objects.Add(created);
        if (parent is not null)
        {
            created.Transform.SetParent(parent.Transform);
        }
        created.RefreshHierarchyActive();
        return created;
    }

    /// <summary>Runs <paramref name="setup"/> to fill the scene, then brings it to life.</summary>
    public void Build(Action<Scene> setup)
    {
        RunBuild(() => setup(this));
    }

    /// <summary>Creates objects from a template (a function that builds them) and returns the root.</summary>
    public SceneObject Instantiate(Func<Scene, SceneObject> template)
    {
        SceneObject? root = null;
        RunBuild(() => root = template(this));
        return root!;
    }

    /// <summary>Removes an object and everything below it at once from play; the lists drop it at the
    /// end of the frame.</summary>
    public void Remove(SceneObject target)
    {
        if (target.IsRemoved)
        {
            return;
        }
        foreach (Transform child in target.Transform.Children.ToArray())
        {
            Remove(child.SceneObject);
        }
        target.IsRemoved = true;
        target.RefreshHierarchyActive();
        foreach (Component component in target.Components)
        {
            if (component is Behaviour behaviour)
            {
                Scheduler.Forget(behaviour);
            }
            component.OnDetached();
        }
        target.Transform.SetParent(null);
    }

    /// <summary>Active objects with the tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag) =>
        _objects.Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => _objects.FirstOrDefault(o => o.ActiveInHierarchy && o.Tag == tag);

    /// <summary>The first object (active only, unless asked) with the name, or null.</summary>
    public SceneObject? Find(string name, bool includeInactive = false) =>
        _objects.FirstOrDefault(o => !o.IsRemoved && (includeInactive || o.ActiveInHierarchy) && o.Name == name);

    /// <summary>The first component of type <typeparamref name="T"/> in creation order, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (SceneObject candidate in _objects)
        {
            if (!candidate.IsRemoved && (includeInactive || candidate.ActiveInHierarchy) && candidate.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on objects active in the hierarchy.</summary>
    public IEnumerable<T> ActiveComponents<T>() where T : class
    {
        foreach (SceneObject candidate in _objects)
        {
            if (!candidate.ActiveInHierarchy)
            {
                continue;
            }
            foreach (Component component in candidate.Components)
            {
                if (component is T match)
                {
                    yield return match;
                }
            }
        }
    }

    /// <summary>Drops removed objects; the loop calls it at the end of each frame.</summary>
    internal void CommitRemovals() => _objects.RemoveAll(o => o.IsRemoved);

    private void RunBuild(Action fill)
    {
        int firstNew = _objects.Count;
        _buildDepth++;
        try
        {
            fill();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth > 0)
        {
            return;
        }
        // Objects shown or hidden while building told nobody.
        Physics.MembersChanged();
        BringToLife(firstNew);
    }

    private void BringToLife(int firstNew)
    {
        List<SceneObject> created = _objects.Skip(firstNew).ToList();
        foreach (SceneObject fresh in created)
        {
            foreach (Behaviour behaviour in fresh.Behaviours.ToArray())
            {
                behaviour.RunAwake();
            }
        }
        foreach (SceneObject fresh in created)
        {
            if (fresh.ActiveInHierarchy)
            {
                fresh.RunActivationHooks(true);
            }
        }
    }
}
