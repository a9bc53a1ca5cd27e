namespace Brookmeadow.Engine.Core;

/// <summary>Anything attached to a <see cref="GameObject"/>: renderers, colliders, behaviours.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public bool IsAttached => _gameObject is not null;

    /// <summary>The scene the owning object lives in, or null while it is detached.</summary>
    public Scene? Scene => _gameObject?.Scene;

    /// <summary>The runtime that runs the owning scene.</summary>
    public GameRuntime Runtime => Scene?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{_gameObject?.Name}' is not in a running scene.");

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once when the component is added to its object.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called by the scene when the owning object's activity in the hierarchy changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    /// <summary>Called by the scene when the component is finally removed.</summary>
    internal virtual void OnRemoved()
    {
    }

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();
}
