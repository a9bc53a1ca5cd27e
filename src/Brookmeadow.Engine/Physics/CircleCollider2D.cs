/*
 * Gives a round area whose centre and radius follow its object's position and scale, and tests it
 * against points, circles and, through the shared BoxCircle, boxes.
 */
using System.Numerics;

namespace Brookmeadow.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 Center => WorldCenter;

    public float WorldRadius
    {
        get
        {
            var s = WorldScaleAbs;
            // The larger axis scale wins, so the area stays a circle: radius 0.5 at scale (2, 3)
            // gives 1.5.
            return Radius * MathF.Max(s.X, s.Y);
        }
    }

    public override (float MinX, float MinY, float MaxX, float MaxY) Bounds
    {
        get
        {
            var c = WorldCenter;
            var r = WorldRadius;
            return (c.X - r, c.Y - r, c.X + r, c.Y + r);
        }
    }

    public override bool ContainsPoint(Vector2 world) => Vector2.DistanceSquared(world, WorldCenter) <= WorldRadius * WorldRadius;

    public override bool Overlaps(Collider2D other)
    {
        switch (other)
        {
            case CircleCollider2D c:
                var r = WorldRadius + c.WorldRadius;
                // Comparing squares spares a square root; circles that just touch overlap.
                return Vector2.DistanceSquared(WorldCenter, c.WorldCenter) <= r * r;
            case BoxCollider2D b:
                return BoxCircle(b, this);
            default:
                return false;
        }
    }
}
