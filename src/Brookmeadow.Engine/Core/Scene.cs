/*
 * Holds a tree of objects and sends its behaviours Awake, OnEnable, Start, Update, LateUpdate,
 * OnDisable and OnDestroy. Components that join are also filed in flat lists, and each keeps its
 * own index there, so the frame steps need not walk the tree. After GoLive, the runtime calls
 * RunStarts, RunUpdate, RunParticles, RunLateUpdate and ProcessDestroyed once a frame, in that
 * order. Flags on the behaviour (Awoken, EnabledCalled, StartQueued, Started) record which calls
 * it has had, so overlapping paths do not repeat one. Handlers may change the tree while a step
 * runs, which is why removal is deferred and emptied behaviour slots are packed only at the end of
 * a frame.
 */
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Core;

/// <summary>
/// A tree of objects run by a <see cref="GameRuntime"/>. A scene is built by a layout while it is not yet live;
/// going live wakes every active behaviour, then each gets its Start before its first Update.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];
    /// <summary>
    /// Indexed by Behaviour.SceneSlot. Unregistering leaves a null, so readers must expect holes
    /// until Compact closes them.
    /// </summary>
    private readonly List<Behaviour?> _behaviours = [];
    /// <summary>
    /// Behaviours that have been enabled but not started; StartQueued on the behaviour keeps it
    /// from being listed twice.
    /// </summary>
    private readonly List<Behaviour> _pendingStarts = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<ParticleEmitter> _emitters = [];
    /// <summary>
    /// A pool rather than one shared list, because a handler called during one walk can start
    /// another that needs a list of its own.
    /// </summary>
    private readonly Stack<List<GameObject>> _listPool = new();
    /// <summary>
    /// Number of null slots in _behaviours; ProcessDestroyed compares it with the list's length to
    /// decide when to pack.
    /// </summary>
    private int _tombstones;

    public Scene(string name, GameRuntime runtime)
    {
        Name = name;
        Runtime = runtime;
        Physics = new PhysicsWorld(runtime);
    }

    public string Name { get; }

    public GameRuntime Runtime { get; }

    /// <summary>The scene's trigger areas and point tests.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>True once the scene has started running; before that it is being built and gets no calls.</summary>
    public bool IsLive { get; private set; }

    public bool IsUnloaded { get; private set; }

    /// <summary>
    /// A view of the working list, not a copy, so it changes as roots come and go.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Every sprite renderer of the scene, in no particular order; the host sorts them for drawing.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _sprites;

    /// <summary>Every particle emitter of the scene, in no particular order; the host draws their particles.</summary>
    public IReadOnlyList<ParticleEmitter> ParticleEmitters => _emitters;

    /// <summary>Creates an object at the scene's root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.SetParent(parent, keepWorldPosition: false);
        }
        else
        {
            AddRootObject(go);
        }
        return go;
    }

    /// <summary>Adds a detached object (with its subtree) to the scene's roots.</summary>
    public void AddRootObject(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.Scene is not null || go.Parent is not null)
        {
            throw new InvalidOperationException($"'{go.Name}' is already in a scene.");
        }
        // The root entry and the scene reference are set before OnSubtreeJoined, because on a live
        // scene that call runs Awake and OnEnable before this method returns, and those handlers
        // may search the scene.
        _roots.Add(go);
        go.SetSceneRecursive(this);
        OnSubtreeJoined(go);
    }

    /// <summary>Finds an active object of the scene by exact name, depth-first through the roots in order.</summary>
    public GameObject? Find(string name) => Find(name, includeInactive: false);

    public GameObject? Find(string name, bool includeInactive)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var hit = _roots[i].FindInDescendants(name, includeInactive);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the first match, testing a parent before its children and taking roots in order;
    /// null when no active object has the tag.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var hit = FindTag(_roots[i], tag);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        // Stopping here skips the whole subtree, since nothing below an inactive object is active.
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        if (go.Tag == tag)
        {
            return go;
        }
        for (var i = 0; i < go.ChildCount; i++)
        {
            var hit = FindTag(go.GetChild(i), tag);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, active objects only unless asked.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var hit = _roots[i].GetComponentInChildren<T>(includeInactive);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    // ---- roots ----

    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    /// <summary>
    /// The index counts positions after the object is taken out. With roots A, B, C, moving A to 5
    /// leaves two roots, clamps 5 to 2 and gives B, C, A.
    /// </summary>
    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>
    /// The list comes back empty because ReturnObjectList clears it. The renter must give it back
    /// once and keep no reference, or two walks would share it.
    /// </summary>
    internal List<GameObject> RentObjectList() => _listPool.Count > 0 ? _listPool.Pop() : new List<GameObject>(16);

    internal void ReturnObjectList(List<GameObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    // ---- lifecycle ----

    /// <summary>Makes the scene live: every Awake of its active behaviours, then their OnEnable; Starts follow in the next step.</summary>
    internal void GoLive()
    {
        if (IsLive)
        {
            return;
        }
        // Set before the first Awake, so that objects and components added by a handler are woken
        // through their own join path; the snapshot below does not include them.
        IsLive = true;
        var all = RentObjectList();
        for (var i = 0; i < _roots.Count; i++)
        {
            CollectActive(_roots[i], all);
        }
        // Woken in hierarchy order; a behaviour's Awake may deactivate later objects, which then stay asleep.
        ForEachBehaviour(all, activeOnly: true, static (scene, b) => scene.Wake(b));
        // A second pass, so the behaviours collected here have had their Awake before this pass
        // sends the first OnEnable.
        ForEachBehaviour(all, activeOnly: true, static (scene, b) => scene.Enable(b));
        ReturnObjectList(all);
    }

    private static void CollectActive(GameObject go, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        into.Add(go);
        for (var i = 0; i < go.ChildCount; i++)
        {
            CollectActive(go.GetChild(i), into);
        }
    }

    /// <summary>
    /// Parents go in before their children, so RemoveSubtree can read the list backwards to reach
    /// children first.
    /// </summary>
    private static void CollectAll(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        for (var i = 0; i < go.ChildCount; i++)
        {
            CollectAll(go.GetChild(i), into);
        }
    }

    private void Enable(Behaviour b)
    {
        if (!b.Enabled || b.EnabledCalled || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        // Set before the call, so an OnEnable that switches its own behaviour off reaches Disable
        // with the flag up and gets its matching OnDisable.
        b.EnabledCalled = true;
        Runtime.Safely(b, static x => x.OnEnable());
        // OnEnable may have switched the behaviour off again; it is queued all the same, and
        // RunStarts checks its state once more.
        if (!b.Started && !b.StartQueued && !b.GameObject.IsDestroyed)
        {
            b.StartQueued = true;
            _pendingStarts.Add(b);
        }
    }

    /// <summary>
    /// Does nothing without an earlier OnEnable, which keeps the two calls paired. Routines stop
    /// here, but the scheduler's delayed calls are cancelled only in RemoveSubtree.
    /// </summary>
    private void Disable(Behaviour b)
    {
        if (!b.EnabledCalled)
        {
            return;
        }
        b.EnabledCalled = false;
        Runtime.Routines.StopAll(b);
        Runtime.Safely(b, static x => x.OnDisable());
    }

    /// <summary>
    /// Does not look at Enabled, so a disabled behaviour on an active object is still woken. The
    /// flag is not cleared when an object leaves the scene, so rejoining does not repeat Awake.
    /// </summary>
    private void Wake(Behaviour b)
    {
        if (b.Awoken)
        {
            return;
        }
        b.Awoken = true;
        Runtime.Safely(b, static x => x.Awake());
    }

    /// <summary>
    /// Components hear of the change even while the scene is being built; Awake, OnEnable and
    /// OnDisable wait until it is live.
    /// </summary>
    internal void OnActivityChanged(List<GameObject> changed, bool active)
    {
        for (var i = 0; i < changed.Count; i++)
        {
            // A subtree joining the scene lists its inactive objects too; only real changes are told.
            if (changed[i].ActiveInHierarchy != active)
            {
                continue;
            }
            var comps = changed[i].Components;
            for (var c = 0; c < comps.Count; c++)
            {
                comps[c].OnHierarchyActiveChanged(active);
            }
        }
        if (!IsLive)
        {
            return;
        }
        if (active)
        {
            ForEachBehaviour(changed, activeOnly: true, static (scene, b) => scene.Wake(b));
            ForEachBehaviour(changed, activeOnly: true, static (scene, b) => scene.Enable(b));
        }
        else
        {
            // These objects are already inactive, so asking for active ones only would skip them
            // and lose their OnDisable.
            ForEachBehaviour(changed, activeOnly: false, static (scene, b) => scene.Disable(b));
        }
    }

    private void ForEachBehaviour(List<GameObject> objects, bool activeOnly, Action<Scene, Behaviour> action)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            // Activity is looked at before each call: a call may switch its own object off.
            for (var c = 0; c < comps.Count && (!activeOnly || objects[i].ActiveInHierarchy); c++)
            {
                if (comps[c] is Behaviour b)
                {
                    action(this, b);
                }
            }
        }
    }

    /// <summary>
    /// A change made before the scene is live, or on an inactive object, needs no action now:
    /// Enable reads Enabled when the object wakes.
    /// </summary>
    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!IsLive || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (b.Enabled)
        {
            Enable(b);
        }
        else
        {
            Disable(b);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        Register(component);
        if (component is Behaviour b && IsLive && b.GameObject.ActiveInHierarchy)
        {
            Wake(b);
            Enable(b);
        }
    }

    /// <summary>
    /// The whole subtree is registered, inactive objects included, before any Awake runs. In a
    /// scene that is not yet live, GoLive does the waking later.
    /// </summary>
    internal void OnSubtreeJoined(GameObject root)
    {
        var all = RentObjectList();
        CollectAll(root, all);
        for (var i = 0; i < all.Count; i++)
        {
            var comps = all[i].Components;
            for (var c = 0; c < comps.Count; c++)
            {
                Register(comps[c]);
            }
        }
        if (IsLive)
        {
            OnActivityChanged(all, true);
        }
        ReturnObjectList(all);
    }

    /// <summary>
    /// Leaving is not destruction: behaviours get OnDisable but no OnDestroy, and keep Awoken and
    /// Started, so on rejoining a live scene they get OnEnable without a second Awake or Start.
    /// </summary>
    internal void OnSubtreeLeft(GameObject root)
    {
        var all = RentObjectList();
        CollectAll(root, all);
        for (var i = 0; i < all.Count; i++)
        {
            var comps = all[i].Components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c] is Behaviour b)
                {
                    Disable(b);
                }
                Unregister(comps[c]);
            }
        }
        ReturnObjectList(all);
    }

    private void Register(Component component)
    {
        switch (component)
        {
            case Behaviour b when b.SceneSlot < 0:
                // The count before adding is the index the new entry will get; a slot below zero
                // means not registered, which makes a repeated Register harmless.
                b.SceneSlot = _behaviours.Count;
                _behaviours.Add(b);
                break;
            case SpriteRenderer s when s.SceneSlot < 0:
                s.SceneSlot = _sprites.Count;
                _sprites.Add(s);
                break;
            case ParticleEmitter e when e.EmitterSlot < 0:
                e.EmitterSlot = _emitters.Count;
                _emitters.Add(e);
                break;
            case Collider2D col:
                Physics.Add(col);
                break;
        }
    }

    private void Unregister(Component component)
    {
        switch (component)
        {
            case Behaviour b when b.SceneSlot >= 0:
                // Blanked rather than removed, because RunUpdate or RunLateUpdate may be walking
                // the list and a shift would make it skip a behaviour.
                _behaviours[b.SceneSlot] = null;
                b.SceneSlot = -1;
                _tombstones++;
                break;
            case SpriteRenderer s when s.SceneSlot >= 0:
                // Order does not matter here, so the last entry fills the gap. Removing B from A,
                // B, C, D moves D to slot 1 and leaves A, D, C.
                var last = _sprites[^1];
                _sprites[s.SceneSlot] = last;
                last.SceneSlot = s.SceneSlot;
                _sprites.RemoveAt(_sprites.Count - 1);
                // Must come after the moved entry's slot is set: when s is itself the last entry,
                // both are the same object and it has to end at -1.
                s.SceneSlot = -1;
                break;
            case ParticleEmitter e when e.EmitterSlot >= 0:
                var lastEmitter = _emitters[^1];
                _emitters[e.EmitterSlot] = lastEmitter;
                lastEmitter.EmitterSlot = e.EmitterSlot;
                _emitters.RemoveAt(_emitters.Count - 1);
                e.EmitterSlot = -1;
                break;
            case Collider2D col:
                Physics.Remove(col);
                break;
        }
    }

    /// <summary>
    /// The object stays in the scene until ProcessDestroyed, so the remaining steps of the frame
    /// still find it there.
    /// </summary>
    internal void QueueDestroy(GameObject go) => _destroyQueue.Add(go);

    // ---- frame steps ----

    internal void RunStarts()
    {
        // The count is read again on each turn, so a behaviour queued by another's Start is
        // started in this same step, ahead of the frame's Update.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            // Cleared even when the behaviour is passed over below, so that enabling it later can
            // queue it again.
            b.StartQueued = false;
            if (b.Started || !b.IsActiveAndEnabled || b.SceneSlot < 0 || b.GameObject.IsDestroyed)
            {
                continue;
            }
            // Set before the call, so a Start that throws and is logged is not tried again, and
            // Update still follows.
            b.Started = true;
            Runtime.Safely(b, static x => x.Start());
        }
        _pendingStarts.Clear();
    }

    internal void RunUpdate()
    {
        // Fixed at the start, so behaviours added during the pass are not visited. The list cannot
        // shrink meanwhile, as only Compact shortens it.
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            // Checked just before each call, so an Update that disables a later behaviour silences
            // it in the same frame.
            if (b is not null && b.Started && b.EnabledCalled)
            {
                Runtime.Safely(b, static x => x.Update());
            }
        }
    }

    internal void RunParticles(float dt)
    {
        for (var i = 0; i < _emitters.Count; i++)
        {
            _emitters[i].Simulate(dt);
        }
    }

    internal void RunLateUpdate()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b is not null && b.Started && b.EnabledCalled)
            {
                Runtime.Safely(b, static x => x.LateUpdate());
            }
        }
    }

    /// <summary>Removes the objects destroyed during the frame, then packs the behaviour list.</summary>
    internal void ProcessDestroyed()
    {
        // Objects queued by an OnDestroy during this loop are handled in the same pass, because
        // the count is read again.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            // Skips an object already taken out, such as one queued twice or removed along with
            // its parent.
            if (go.Scene != this)
            {
                continue;
            }
            RemoveSubtree(go);
        }
        _destroyQueue.Clear();
        // Packs above 64 holes, or when more than a quarter of the list is empty: of 20 slots, 5
        // holes stay (20 is not above 20) and 6 are packed (24 is).
        if (_tombstones > 64 || (_tombstones > 0 && _tombstones * 4 > _behaviours.Count))
        {
            Compact();
        }
    }

    private void RemoveSubtree(GameObject root)
    {
        var all = RentObjectList();
        CollectAll(root, all);
        // The whole subtree gets OnDisable, parents first, before any OnDestroy; the loop below
        // then destroys children before parents.
        ForEachBehaviour(all, activeOnly: false, static (scene, b) => scene.Disable(b));
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var comps = all[i].Components;
            for (var c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                if (comp is Behaviour b)
                {
                    // A behaviour that never had its Awake gets no OnDestroy either.
                    if (b.Awoken)
                    {
                        Runtime.Safely(b, static x => x.OnDestroy());
                    }
                    // Cancelled after OnDestroy, so that timers and routines begun in OnDisable or
                    // OnDestroy are dropped too.
                    Runtime.Scheduler.CancelAll(b);
                    Runtime.Routines.StopAll(b);
                }
                Runtime.Tweens.KillTarget(comp);
                Unregister(comp);
                comp.OnRemoved();
            }
            Runtime.Tweens.KillTarget(all[i]);
            all[i].IsDestroyed = true;
        }
        // The tree and scene links are cut last, so the handlers above can still reach the parent
        // and the scene.
        root.DetachFromParentForRemoval();
        root.SetSceneRecursive(null);
        ReturnObjectList(all);
    }

    /// <summary>
    /// Keeps the order of the survivors and renumbers them: A, null, C, null, E becomes A, C, E
    /// with slots 0, 1, 2. It must not run while a pass is walking the list, since indexes change.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _behaviours.Count; read++)
        {
            var b = _behaviours[read];
            if (b is null)
            {
                continue;
            }
            b.SceneSlot = write;
            _behaviours[write++] = b;
        }
        _behaviours.RemoveRange(write, _behaviours.Count - write);
        _tombstones = 0;
    }

    /// <summary>Destroys every object of the scene, sending OnDisable and OnDestroy.</summary>
    internal void Unload()
    {
        if (IsUnloaded)
        {
            return;
        }
        // Set first, so a handler that asks for another unload during this one returns at once.
        IsUnloaded = true;
        // Looks at the list afresh each time, so roots added by an OnDestroy are removed as well.
        // It ends only because RemoveSubtree detaches the root from the list.
        while (_roots.Count > 0)
        {
            RemoveSubtree(_roots[^1]);
        }
        _pendingStarts.Clear();
        _destroyQueue.Clear();
        IsLive = false;
    }
}
