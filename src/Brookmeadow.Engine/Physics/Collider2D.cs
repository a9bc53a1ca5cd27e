using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Physics;

/// <summary>A 2D trigger area in world units, centred on its object plus <see cref="Offset"/>.</summary>
public abstract class Collider2D : Component
{
    private static int s_nextId;

    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    internal int WorldSlot { get; set; } = -1;

    public Vector2 Offset { get; set; }

    /// <summary>Switched-off colliders neither trigger nor take taps.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsActive => Enabled && IsAttached && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    /// <summary>True when a <see cref="Rigidbody2D"/> on the same object makes this a moving body.</summary>
    public bool IsBody => GameObject.GetComponent<Rigidbody2D>() is not null;

    /// <summary>The world-space bounding box: min x, min y, max x, max y.</summary>
    public abstract (float MinX, float MinY, float MaxX, float MaxY) Bounds { get; }

    public abstract bool ContainsPoint(Vector2 world);

    /// <summary>Exact overlap with another area; boxes ignore rotation.</summary>
    public abstract bool Overlaps(Collider2D other);

    protected Vector2 WorldCenter
    {
        get
        {
            var p = GameObject.Position;
            var s = GameObject.LossyScale;
            return new Vector2(p.X + (Offset.X * s.X), p.Y + (Offset.Y * s.Y));
        }
    }

    protected Vector2 WorldScaleAbs
    {
        get
        {
            var s = GameObject.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    protected static bool BoxCircle(BoxCollider2D box, CircleCollider2D circle)
    {
        var (minX, minY, maxX, maxY) = box.Bounds;
        var c = circle.Center;
        var nx = Math.Clamp(c.X, minX, maxX);
        var ny = Math.Clamp(c.Y, minY, maxY);
        var dx = c.X - nx;
        var dy = c.Y - ny;
        var r = circle.WorldRadius;
        return (dx * dx) + (dy * dy) <= r * r;
    }
}
