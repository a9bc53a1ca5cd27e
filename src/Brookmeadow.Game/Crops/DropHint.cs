using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// Shows, while an item is dragged, whether the spot it is over or about to reach would take it: a spot that
/// takes it glows as a hovered object does; over one that does not, the item turns pale red. Nothing changes
/// before the drag has moved, nor over bare ground.
/// </summary>
public sealed class DropHint : Behaviour
{
    /// <summary>How far beyond a spot's edge, in world units, the item already counts as over it.</summary>
    public const float Reach = 0.45f;

    /// <summary>The dragged item's tint over a spot that would not take it.</summary>
    public static readonly Color RefusedTint = new(1f, 0.45f, 0.45f, 0.72f);

    private SpriteRenderer? _sprite;
    private Collider2D? _area;
    private GameObject? _lit;

    // Spots that took the item during this drag.
    private readonly List<GameObject> _served = [];

    /// <summary>The spot the item is over, or null.</summary>
    public GameObject? Spot { get; private set; }

    /// <summary>Whether <see cref="Spot"/> would take the item now.</summary>
    public bool Taken { get; private set; }

    protected override void Start()
    {
        _sprite = GameObject.GetComponent<SpriteRenderer>();
        _area = GameObject.GetComponent<Collider2D>();
    }

    // Before the frame's overlaps are found, so a spot is seen as it is before the item acts on it.
    protected override void Update()
    {
        var was = Spot;
        var wasTaken = Taken;
        // A carried item shows what a click would do before any press; a dragged one only once it has moved.
        var looking = _area is { Enabled: true } || Runtime.Pointer.Carry.Holds(GameObject);
        Spot = looking ? SpotUnder(Runtime.Camera.ScreenToWorld(Runtime.Input.PointerPosition)) : null;
        Taken = Spot?.GetComponent<IDropTarget>() is { } target && target.Takes(GameObject.Name);
        if (Spot is not null && ReferenceEquals(Spot, was) && wasTaken && !Taken)
        {
            // It has just taken the item (the seed is planted): not a refusal, so it is left plain from now on.
            _served.Add(Spot);
        }
        var served = Spot is not null && _served.Contains(Spot);
        Light(Taken ? Spot : null);
        if (_sprite is not null)
        {
            _sprite.Color = Spot is not null && !Taken && !served ? RefusedTint : Color.White;
        }
    }

    protected override void OnDisable() => Light(null);

    protected override void OnDestroy() => Light(null);

    private void Light(GameObject? spot)
    {
        if (spot is null && _lit is null)
        {
            return;
        }
        var pointer = Runtime.Pointer;
        if (spot is not null)
        {
            pointer.DropTarget = spot;
        }
        else if (_lit is not null && ReferenceEquals(pointer.DropTarget, _lit))
        {
            pointer.DropTarget = null;
        }
        _lit = spot;
    }

    /// <summary>The drop target a press at a canvas point would reach, or null over bare ground.</summary>
    public GameObject? SpotAt(Vector2 screen) => SpotUnder(Runtime.Camera.ScreenToWorld(screen));

    /// <summary>The drop target whose area holds <paramref name="at"/>, else the nearest one within reach of it.</summary>
    private GameObject? SpotUnder(Vector3 at)
    {
        var point = new Vector2(at.X, at.Y);
        var colliders = Scene!.Physics.Colliders;
        GameObject? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActive || ReferenceEquals(c.GameObject, GameObject) || c.GameObject.GetComponent<IDropTarget>() is null)
            {
                continue;
            }
            if (c.ContainsPoint(point))
            {
                return c.GameObject;
            }
            var (minX, minY, maxX, maxY) = c.Bounds;
            var dx = MathF.Max(0f, MathF.Max(minX - point.X, point.X - maxX));
            var dy = MathF.Max(0f, MathF.Max(minY - point.Y, point.Y - maxY));
            var distance = MathF.Max(dx, dy);
            if (distance <= Reach && distance < bestDistance)
            {
                best = c.GameObject;
                bestDistance = distance;
            }
        }
        return best;
    }
}
