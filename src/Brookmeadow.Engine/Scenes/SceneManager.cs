using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Scenes;

/// <summary>
/// Loads scenes by name from their layouts. A load is carried out at the start of a frame, never in the middle of
/// one; loading a scene destroys the previous one.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, ISceneLayout> _layouts = new(StringComparer.Ordinal);
    private (ISceneLayout Layout, SceneLoadOperation Op, Scene Scene, IEnumerator<float> Steps)? _loading;
    private ISceneLayout? _pendingNow;
    private Scene? _built;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    public Scene? Current { get; private set; }

    /// <summary>Raised when a new scene has gone live.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsLoading => _loading is not null || _pendingNow is not null || _built is not null;

    public void Register(ISceneLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _layouts[layout.Name] = layout;
    }

    public bool Has(string name) => _layouts.ContainsKey(name);

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        _pendingNow = Get(name);
        _loading = null;
        _built = null;
    }

    /// <summary>Builds a scene one step per frame, then swaps it in; the operation's progress goes from 0 to 1.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var layout = Get(name);
        var op = new SceneLoadOperation(name);
        var scene = new Scene(name, _runtime);
        _loading = (layout, op, scene, layout.Build(scene).GetEnumerator());
        _pendingNow = null;
        _built = null;
        return op;
    }

    /// <summary>
    /// Builds a scene right now. Outside a frame (the host's first scene, tests) it is swapped in at once; asked for
    /// inside a frame, it goes live at the start of the next one, so the frame running never loses its scene.
    /// </summary>
    public Scene LoadImmediately(string name)
    {
        var scene = Build(Get(name));
        _pendingNow = null;
        _loading = null;
        if (_runtime.InFrame)
        {
            _built = scene;
            return scene;
        }
        _built = null;
        Swap(scene);
        return scene;
    }

    private Scene Build(ISceneLayout layout)
    {
        var scene = new Scene(layout.Name, _runtime);
        foreach (var _ in layout.Build(scene))
        {
        }
        return scene;
    }

    private ISceneLayout Get(string name) =>
        _layouts.TryGetValue(name, out var layout) ? layout : throw new ArgumentException($"No scene is called '{name}'.", nameof(name));

    internal void BeginFrame()
    {
        if (_built is not null)
        {
            var built = _built;
            _built = null;
            Swap(built);
            return;
        }
        if (_pendingNow is not null)
        {
            var layout = _pendingNow;
            _pendingNow = null;
            Swap(Build(layout));
            return;
        }
        if (_loading is not { } l)
        {
            return;
        }
        if (l.Steps.MoveNext())
        {
            l.Op.Progress = Math.Clamp(l.Steps.Current, 0f, 0.99f);
            return;
        }
        l.Steps.Dispose();
        _loading = null;
        Swap(l.Scene);
        l.Op.Progress = 1f;
        l.Op.IsDone = true;
    }

    private void Swap(Scene next)
    {
        var previous = Current;
        _runtime.Pointer.Reset();
        previous?.Unload();
        Current = next;
        next.GoLive();
        SceneLoaded?.Invoke(next);
    }

    internal void UnloadCurrent()
    {
        Current?.Unload();
        Current = null;
    }
}
