namespace Brookmeadow.Engine.Core;

/// <summary>Factories by path ("Prefabs/Item/Food") that build a fresh object tree each time.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<GameObject>> _factories = new(StringComparer.Ordinal);

    public void Register(string path, Func<GameObject> factory)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(factory);
        _factories[path] = factory;
    }

    public bool Contains(string path) => _factories.ContainsKey(path);

    public IEnumerable<string> Paths => _factories.Keys;

    /// <summary>Builds a detached object tree from a template, or null for an unknown path.</summary>
    public GameObject? Build(string path) => _factories.TryGetValue(path, out var f) ? f() : null;
}
