/*
 * Float rectangle, y growing downwards, for destinations, texture sources and nested clips.
 */
namespace Brookmeadow.Desktop.Graphics;

internal readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public RectF Intersect(RectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        // Disjoint inputs give zero, not negative, size: spans 0 to 10 and 15 to 20 give max(0, 10
        // - 15).
        return new RectF(x, y, MathF.Max(0f, r - x), MathF.Max(0f, b - y));
    }
}
