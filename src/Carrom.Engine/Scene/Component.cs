namespace Carrom.Engine;

/// <summary>A piece of data or behaviour attached to one scene object.</summary>
public abstract class Component
{
    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene of the object.</summary>
    public Scene Scene => SceneObject.Scene;

    /// <summary>Shortcut for <see cref="SceneObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        OnAttached();
    }

    /// <summary>Right after the component was added to its object.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>The object became active (true) or inactive (false) in the hierarchy. Not called while
    /// the scene is being built; <see cref="SceneObject.ActiveInHierarchy"/> is always current.</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>The object was removed from the scene.</summary>
    protected internal virtual void OnDetached()
    {
    }
}
