namespace Carrom.Engine;

/// <summary>A named, tagged object of the scene with a transform, components and an active flag.
/// It is active in the hierarchy when it and every ancestor are active.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private readonly List<Behaviour> _behaviours = [];

    internal SceneObject(Scene scene, string name, int creationIndex)
    {
        Scene = scene;
        Name = name;
        CreationIndex = creationIndex;
        Transform = new Transform(this);
    }

    /// <summary>The scene it lives in.</summary>
    public Scene Scene { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Where the object stands in creation order.</summary>
    public int CreationIndex { get; }

    /// <summary>Place and rotation.</summary>
    public Transform Transform { get; }

    /// <summary>Its own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once it has been removed from the scene.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Its components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Its behaviours in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Shows (true) or hides (false) the object and, through it, its children.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }
        ActiveSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>Adds a component; a behaviour's <c>Awake</c> runs at once unless the scene is still being
    /// built, and its <c>OnEnable</c>/<c>Start</c> too if the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        _components.Add(component);
        if (component is Behaviour behaviour)
        {
            _behaviours.Add(behaviour);
        }
        component.Attach(this);
        if (Scene.IsLive && component is Behaviour live)
        {
            live.RunAwake();
            if (ActiveInHierarchy)
            {
                live.RunEnable();
            }
        }
        return component;
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, or null.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (Transform child in Transform.Children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first child object, or null.</summary>
    public SceneObject? FirstChild => Transform.FirstChild?.SceneObject;

    internal void RefreshHierarchyActive()
    {
        bool now = ActiveSelf && !IsRemoved && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        if (Scene.IsLive)
        {
            RunActivationHooks(now);
        }
        foreach (Transform child in Transform.Children.ToArray())
        {
            child.SceneObject.RefreshHierarchyActive();
        }
    }

    internal void RunActivationHooks(bool active)
    {
        foreach (Component component in _components.ToArray())
        {
            // A hook may have turned the object back: later components follow the current state.
            if (ActiveInHierarchy != active)
            {
                return;
            }
            component.OnHierarchyActiveChanged(active);
            if (component is Behaviour behaviour)
            {
                if (active)
                {
                    behaviour.RunEnable();
                }
                else
                {
                    behaviour.RunDisable();
                }
            }
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
