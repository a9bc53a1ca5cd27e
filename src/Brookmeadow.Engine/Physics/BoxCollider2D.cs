/*
 * Gives an axis-aligned box area whose Bounds, worked out on each call from the object's position
 * and scale, serve both the point test and the overlap tests.
 */
using System.Numerics;

namespace Brookmeadow.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override (float MinX, float MinY, float MaxX, float MaxY) Bounds
    {
        get
        {
            var c = WorldCenter;
            var s = WorldScaleAbs;
            // Half the scaled width: Size.X 2 at scale 3 reaches 3 units to each side of the
            // centre.
            var hx = Size.X * s.X * 0.5f;
            var hy = Size.Y * s.Y * 0.5f;
            return (c.X - hx, c.Y - hy, c.X + hx, c.Y + hy);
        }
    }

    public override bool ContainsPoint(Vector2 world)
    {
        var (minX, minY, maxX, maxY) = Bounds;
        return world.X >= minX && world.X <= maxX && world.Y >= minY && world.Y <= maxY;
    }

    public override bool Overlaps(Collider2D other)
    {
        switch (other)
        {
            case BoxCollider2D b:
                var (aMinX, aMinY, aMaxX, aMaxY) = Bounds;
                var (bMinX, bMinY, bMaxX, bMaxY) = b.Bounds;
                // Boxes overlap when their ranges meet on both axes; sharing just an edge counts.
                return aMinX <= bMaxX && bMinX <= aMaxX && aMinY <= bMaxY && bMinY <= aMaxY;
            case CircleCollider2D c:
                return BoxCircle(this, c);
            default:
                return false;
        }
    }
}
