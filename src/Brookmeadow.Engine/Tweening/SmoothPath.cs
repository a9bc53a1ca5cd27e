/*
 * Finds a position on a curve that passes through the given points, without keeping state. Each
 * segment gets an equal share of the progress, whatever its length.
 */
using System.Numerics;

namespace Brookmeadow.Engine.Tweening;

/// <summary>A Catmull-Rom curve through points, evaluated by overall progress.</summary>
public static class SmoothPath
{
    public static Vector3 Evaluate(IReadOnlyList<Vector3> points, float t)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }
        if (points.Count == 1 || t <= 0f)
        {
            return points[0];
        }
        if (t >= 1f)
        {
            return points[^1];
        }
        var segments = points.Count - 1;
        var scaled = t * segments;
        // With 4 points and t = 0.5, scaled is 1.5, so i is 1 and u is 0.5. The cap keeps i + 1 in
        // range if rounding reaches the last point.
        var i = Math.Min((int)scaled, segments - 1);
        var u = scaled - i;
        // The end segments lack an outer neighbour, so the end point is used twice.
        var p0 = points[Math.Max(i - 1, 0)];
        var p1 = points[i];
        var p2 = points[i + 1];
        var p3 = points[Math.Min(i + 2, points.Count - 1)];
        var u2 = u * u;
        var u3 = u2 * u;
        // Gives p1 at u = 0 and p2 at u = 1, so neighbouring segments meet.
        return 0.5f * ((2f * p1) + ((-p0 + p2) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * u3));
    }
}
