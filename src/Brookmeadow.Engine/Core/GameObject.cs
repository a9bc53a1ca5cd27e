using System.Numerics;

namespace Brookmeadow.Engine.Core;

/// <summary>
/// A named node of a scene: a transform, an ordered list of children and a list of components.
/// Child order is meaningful: the farm saves slots by their child index.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    private Vector3 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;

    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Vector2 _worldScale = Vector2.One;
    private float _worldRotation;

    public GameObject(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene this object belongs to, or null while it is detached.</summary>
    public Scene? Scene { get; private set; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once <see cref="Destroy"/> has been asked for; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The index of this object among its parent's children (or among the scene's roots).</summary>
    public int SiblingIndex => _parent is not null ? _parent._children.IndexOf(this) : Scene?.IndexOfRoot(this) ?? -1;

    public GameObject GetChild(int index) => _children[index];

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkWorldDirty();
            }
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkWorldDirty();
            }
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkWorldDirty();
            }
        }
    }

    /// <summary>World position: x and y through the parents' position, scale and rotation; z is summed.</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return _worldPosition;
        }
        set => LocalPosition = _parent is null ? value : _parent.WorldToLocal(value);
    }

    public Vector2 LossyScale
    {
        get
        {
            UpdateWorld();
            return _worldScale;
        }
    }

    public float Rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>Converts a point in this object's local space to world space.</summary>
    public Vector3 LocalToWorld(Vector3 local)
    {
        UpdateWorld();
        var scaled = new Vector2(local.X * _worldScale.X, local.Y * _worldScale.Y);
        var rotated = Rotate(scaled, _worldRotation);
        return new Vector3(_worldPosition.X + rotated.X, _worldPosition.Y + rotated.Y, _worldPosition.Z + local.Z);
    }

    /// <summary>Converts a world point to this object's local space.</summary>
    public Vector3 WorldToLocal(Vector3 world)
    {
        UpdateWorld();
        var d = Rotate(new Vector2(world.X - _worldPosition.X, world.Y - _worldPosition.Y), -_worldRotation);
        var sx = _worldScale.X == 0f ? 0f : d.X / _worldScale.X;
        var sy = _worldScale.Y == 0f ? 0f : d.Y / _worldScale.Y;
        return new Vector3(sx, sy, world.Z - _worldPosition.Z);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f)
        {
            return v;
        }
        var r = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldScale = _localScale;
            _worldRotation = _localRotation;
        }
        else
        {
            _worldPosition = _parent.LocalToWorld(_localPosition);
            var ps = _parent.LossyScale;
            _worldScale = new Vector2(ps.X * _localScale.X, ps.Y * _localScale.Y);
            _worldRotation = _parent._worldRotation + _localRotation;
        }
        _worldDirty = false;
    }

    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            // Children of a dirty object are dirty already, except ones added since; those start dirty.
            return;
        }
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkWorldDirty();
        }
    }

    // ---- hierarchy ----

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene's roots), appended as the last child.
    /// With <paramref name="keepWorldPosition"/> the world position, scale and rotation stay where they were.
    /// </summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var worldPos = Position;
        var worldScale = LossyScale;
        var worldRot = Rotation;
        var oldScene = Scene;

        if (_parent is not null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(this);
        }

        _parent = parent;
        // Under a detached parent the object leaves its scene with it; at the roots it stays in its scene.
        var newScene = parent is null ? oldScene : parent.Scene;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            newScene?.AddRoot(this);
        }

        _worldDirty = false;
        MarkWorldDirtyForce();
        if (keepWorldPosition)
        {
            if (parent is null)
            {
                _localPosition = worldPos;
                _localScale = worldScale;
                _localRotation = worldRot;
            }
            else
            {
                _localPosition = parent.WorldToLocal(worldPos);
                var ps = parent.LossyScale;
                _localScale = new Vector2(ps.X == 0f ? 0f : worldScale.X / ps.X, ps.Y == 0f ? 0f : worldScale.Y / ps.Y);
                _localRotation = worldRot - parent.Rotation;
            }
            MarkWorldDirtyForce();
        }

        if (!ReferenceEquals(oldScene, newScene))
        {
            oldScene?.OnSubtreeLeft(this);
            SetSceneRecursive(null);
            RefreshActiveInHierarchy();
            SetSceneRecursive(newScene);
            newScene?.OnSubtreeJoined(this);
        }
        else
        {
            RefreshActiveInHierarchy();
        }
    }

    /// <summary>Moves this object to the given index among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Scene?.MoveRoot(this, index);
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    private void MarkWorldDirtyForce()
    {
        _worldDirty = false;
        MarkWorldDirty();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// Finds a direct child by name; a path "a/b/c" walks down through children. Inactive children are found too.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
        {
            return FindDirect(nameOrPath.AsSpan());
        }
        GameObject? current = this;
        var rest = nameOrPath.AsSpan();
        while (current is not null && rest.Length > 0)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            current = current.FindDirect(part);
            rest = cut < 0 ? [] : rest[(cut + 1)..];
        }
        return current;
    }

    private GameObject? FindDirect(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (name.SequenceEqual(_children[i].Name))
            {
                return _children[i];
            }
        }
        return null;
    }

    /// <summary>Depth-first search of this object's subtree (itself included) by exact name.</summary>
    public GameObject? FindInDescendants(string name, bool includeInactive = true)
    {
        if ((includeInactive || _activeInHierarchy) && Name == name)
        {
            return this;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var hit = _children[i].FindInDescendants(name, includeInactive);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    public bool IsChildOf(GameObject ancestor)
    {
        for (var p = _parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    // ---- activity ----

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        var shouldBe = _activeSelf && (_parent is null || _parent._activeInHierarchy);
        if (shouldBe == _activeInHierarchy)
        {
            return;
        }
        // Flags of the whole subtree change first, then the scene sends the lifecycle calls,
        // so a behaviour woken by this change sees its children in their final state.
        var scene = Scene;
        var changed = scene?.RentObjectList();
        PropagateActive(shouldBe, changed);
        if (scene is not null && changed is not null)
        {
            scene.OnActivityChanged(changed, shouldBe);
            scene.ReturnObjectList(changed);
        }
    }

    private void PropagateActive(bool active, List<GameObject>? changed)
    {
        _activeInHierarchy = active;
        changed?.Add(this);
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var childShould = active && child._activeSelf;
            if (child._activeInHierarchy != childShould)
            {
                child.PropagateActive(childShould, changed);
            }
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is attached already.");
        }
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>First component of type T on this object or its descendants, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var hit = _children[i].GetComponentInChildren<T>(includeInactive);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t)
            {
                results.Add(t);
            }
        }
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Asks for this object and its subtree to be removed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        IsDestroyed = true;
        if (Scene is not null)
        {
            Scene.QueueDestroy(this);
        }
    }

    internal void DetachFromParentForRemoval()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    public override string ToString() => Name;
}
