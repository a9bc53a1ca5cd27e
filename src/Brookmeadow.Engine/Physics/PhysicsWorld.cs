using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Physics;

/// <summary>
/// The trigger areas of one scene. Overlaps are looked for between moving bodies and every other area;
/// pairs are kept from frame to frame so that enter and exit fire once per overlap and stay while it lasts.
/// An area that is deactivated, switched off or destroyed while overlapping ends its overlaps with an exit
/// sent to the side that is still there.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;
    private readonly List<Collider2D> _colliders = [];
    private readonly List<Collider2D> _bodies = [];
    private List<(Collider2D A, Collider2D B)> _pairs = [];
    private List<(Collider2D A, Collider2D B)> _nextPairs = [];
    private HashSet<long> _pairKeys = [];
    private HashSet<long> _nextPairKeys = [];
    private readonly List<(Collider2D A, Collider2D B, TriggerPhase Phase)> _events = [];

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>Pairs overlapping as of the last detection step.</summary>
    public int OverlapCount => _pairs.Count;

    internal void Add(Collider2D c)
    {
        if (c.WorldSlot >= 0)
        {
            return;
        }
        c.WorldSlot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.WorldSlot < 0)
        {
            return;
        }
        var last = _colliders[^1];
        _colliders[c.WorldSlot] = last;
        last.WorldSlot = c.WorldSlot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.WorldSlot = -1;
    }

    private static long Key(Collider2D a, Collider2D b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>One detection step: finds this frame's pairs, then sends enter, stay and exit.</summary>
    internal void Step()
    {
        _bodies.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsActive && c.IsBody)
            {
                _bodies.Add(c);
            }
        }

        _nextPairs.Clear();
        _nextPairKeys.Clear();
        for (var bi = 0; bi < _bodies.Count; bi++)
        {
            var body = _bodies[bi];
            var (bMinX, bMinY, bMaxX, bMaxY) = body.Bounds;
            for (var i = 0; i < _colliders.Count; i++)
            {
                var other = _colliders[i];
                if (ReferenceEquals(other, body) || ReferenceEquals(other.GameObject, body.GameObject) || !other.IsActive)
                {
                    continue;
                }
                var (oMinX, oMinY, oMaxX, oMaxY) = other.Bounds;
                if (oMinX > bMaxX || bMinX > oMaxX || oMinY > bMaxY || bMinY > oMaxY)
                {
                    continue;
                }
                if (!body.Overlaps(other))
                {
                    continue;
                }
                var key = Key(body, other);
                if (_nextPairKeys.Add(key))
                {
                    _nextPairs.Add((body, other));
                    _events.Add((body, other, _pairKeys.Contains(key) ? TriggerPhase.Stay : TriggerPhase.Enter));
                }
            }
        }
        for (var i = 0; i < _pairs.Count; i++)
        {
            var (a, b) = _pairs[i];
            if (!_nextPairKeys.Contains(Key(a, b)))
            {
                _events.Add((a, b, TriggerPhase.Exit));
            }
        }

        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        (_pairKeys, _nextPairKeys) = (_nextPairKeys, _pairKeys);

        // Callbacks run after detection, so they may move, activate or destroy anything.
        for (var i = 0; i < _events.Count; i++)
        {
            var (a, b, phase) = _events[i];
            Send(a, b, phase);
            Send(b, a, phase);
        }
        _events.Clear();
    }

    private void Send(Collider2D to, Collider2D other, TriggerPhase phase)
    {
        if (!to.IsAttached || !to.GameObject.ActiveInHierarchy || to.GameObject.IsDestroyed)
        {
            return;
        }
        var comps = to.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { EnabledCalled: true } b)
            {
                continue;
            }
            switch (phase)
            {
                case TriggerPhase.Enter:
                    _runtime.Safely(b, other, static (x, o) => x.OnTriggerEnter2D(o));
                    break;
                case TriggerPhase.Stay:
                    _runtime.Safely(b, other, static (x, o) => x.OnTriggerStay2D(o));
                    break;
                default:
                    _runtime.Safely(b, other, static (x, o) => x.OnTriggerExit2D(o));
                    break;
            }
        }
    }

    /// <summary>The topmost active area under a world point (by its object's drawing order), leaving out one object.</summary>
    public Collider2D? OverlapPoint(Vector2 world, GameObject? except = null)
    {
        Collider2D? best = null;
        var bestKey = (Layer: int.MinValue, Order: int.MinValue, Depth: float.NegativeInfinity);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.IsActive || (except is not null && (ReferenceEquals(c.GameObject, except) || c.GameObject.IsChildOf(except))))
            {
                continue;
            }
            if (!c.ContainsPoint(world))
            {
                continue;
            }
            var key = DrawKey(c);
            if (best is null || Compare(key, bestKey) > 0)
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary>Every active area under a world point, topmost first.</summary>
    public void OverlapPointAll(Vector2 world, List<Collider2D> results, GameObject? except = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsActive && (except is null || !(ReferenceEquals(c.GameObject, except) || c.GameObject.IsChildOf(except))) && c.ContainsPoint(world))
            {
                results.Add(c);
            }
        }
        results.Sort(static (x, y) => Compare(DrawKey(y), DrawKey(x)));
    }

    private static (int Layer, int Order, float Depth) DrawKey(Collider2D c)
    {
        // An object whose picture is a child (a slot and its art) is as high as that picture.
        var r = c.GameObject.GetComponent<Renderer>() ?? c.GameObject.GetComponentInChildren<Renderer>();
        return r is null ? (int.MinValue, 0, -c.GameObject.Position.Y) : r.SortKey;
    }

    private static int Compare((int Layer, int Order, float Depth) a, (int Layer, int Order, float Depth) b)
    {
        if (a.Layer != b.Layer)
        {
            return a.Layer.CompareTo(b.Layer);
        }
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        return a.Depth.CompareTo(b.Depth);
    }

    internal void Clear()
    {
        _colliders.Clear();
        _pairs.Clear();
        _pairKeys.Clear();
    }
}
