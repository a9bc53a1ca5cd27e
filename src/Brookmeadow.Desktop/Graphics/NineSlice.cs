using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// Cuts a frame sprite into nine pieces: the corners keep their size, the edges stretch one way and the middle
/// both. A rectangle smaller than the two borders shrinks the borders alike instead of turning them inside out.
/// </summary>
internal static class NineSlice
{
    /// <summary>Fills <paramref name="pieces"/> with up to nine destination and source rectangles; returns how many.</summary>
    /// <param name="dest">Destination rectangle (canvas pixels).</param>
    /// <param name="source">Source rectangle of the whole sprite (texture pixels).</param>
    /// <param name="border">Border in source pixels.</param>
    /// <param name="borderScale">Destination pixels per source pixel for the border.</param>
    /// <param name="pieces">At least nine entries.</param>
    public static int Cut(RectF dest, RectF source, SliceBorder border, float borderScale, Span<(RectF Dest, RectF Source)> pieces)
    {
        float l = border.Left, t = border.Top, r = border.Right, b = border.Bottom;
        if (l + r > source.Width)
        {
            var k = source.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (t + b > source.Height)
        {
            var k = source.Height / (t + b);
            t *= k;
            b *= k;
        }
        float dl = l * borderScale, dr = r * borderScale, dt = t * borderScale, db = b * borderScale;
        if (dl + dr > dest.Width && dl + dr > 0f)
        {
            var k = dest.Width / (dl + dr);
            dl *= k;
            dr *= k;
        }
        if (dt + db > dest.Height && dt + db > 0f)
        {
            var k = dest.Height / (dt + db);
            dt *= k;
            db *= k;
        }

        Span<float> dx = [dest.X, dest.X + dl, dest.X + dest.Width - dr, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + dt, dest.Y + dest.Height - db, dest.Y + dest.Height];
        Span<float> sx = [source.X, source.X + l, source.X + source.Width - r, source.X + source.Width];
        Span<float> sy = [source.Y, source.Y + t, source.Y + source.Height - b, source.Y + source.Height];

        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new RectF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var s = new RectF(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (d.Width > 0.001f && d.Height > 0.001f && s.Width > 0.001f && s.Height > 0.001f)
                {
                    pieces[n++] = (d, s);
                }
            }
        }
        return n;
    }
}
