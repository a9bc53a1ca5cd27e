using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using StbImageSharp;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>A screenshot read back as pixels.</summary>
internal sealed class Picture
{
    private readonly ImageResult _image;

    private Picture(ImageResult image) => _image = image;

    public int Width => _image.Width;

    public int Height => _image.Height;

    public static Picture Load(string path) => new(Png.Read(path));

    public (int R, int G, int B) At(int x, int y)
    {
        var i = ((y * _image.Width) + x) * 4;
        return (_image.Data[i], _image.Data[i + 1], _image.Data[i + 2]);
    }

    /// <summary>The share of pixels in a square around a point that differ clearly between two pictures.</summary>
    public double ChangedShare(Picture other, int cx, int cy, int half) => ChangedShare(other, cx - half, cy - half, cx + half, cy + half);

    /// <summary>The share of pixels in a rectangle (edges included) that differ clearly between two pictures.</summary>
    public double ChangedShare(Picture other, int left, int top, int right, int bottom)
    {
        ArgumentNullException.ThrowIfNull(other);
        var changed = 0;
        var n = 0;
        for (var y = Math.Max(0, top); y <= Math.Min(Height - 1, bottom); y++)
        {
            for (var x = Math.Max(0, left); x <= Math.Min(Width - 1, right); x++)
            {
                var (r1, g1, b1) = At(x, y);
                var (r2, g2, b2) = other.At(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60)
                {
                    changed++;
                }
                n++;
            }
        }
        return changed / (double)n;
    }

    /// <summary>How many pixels in a square around a point pass <paramref name="colour"/>.</summary>
    public int Count(Func<(int R, int G, int B), bool> colour, Vector2 at, int half) =>
        Count(colour, (int)at.X - half, (int)at.Y - half, (int)at.X + half, (int)at.Y + half);

    /// <summary>How many pixels in a rectangle (edges included) pass <paramref name="colour"/>.</summary>
    public int Count(Func<(int R, int G, int B), bool> colour, int left, int top, int right, int bottom)
    {
        ArgumentNullException.ThrowIfNull(colour);
        var n = 0;
        for (var y = Math.Max(0, top); y <= Math.Min(Height - 1, bottom); y++)
        {
            for (var x = Math.Max(0, left); x <= Math.Min(Width - 1, right); x++)
            {
                if (colour(At(x, y)))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>The share of a rectangle's pixels (edges included) that pass <paramref name="colour"/>.</summary>
    public double Share(Func<(int R, int G, int B), bool> colour, int left, int top, int right, int bottom) =>
        Count(colour, left, top, right, bottom) / (double)((right - left + 1) * (bottom - top + 1));

    /// <summary>The mean colour of a square around a point.</summary>
    public (double R, double G, double B) Mean(int cx, int cy, int half)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = Math.Max(0, cy - half); y <= Math.Min(Height - 1, cy + half); y++)
        {
            for (var x = Math.Max(0, cx - half); x <= Math.Min(Width - 1, cx + half); x++)
            {
                var (pr, pg, pb) = At(x, y);
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>
    /// How far this picture is, on average per channel, from <paramref name="other"/> enlarged by
    /// <paramref name="scale"/> about a point, over a square around that point: near zero when this is the other
    /// one zoomed in on that point.
    /// </summary>
    public double MismatchWithZoomOf(Picture other, int cx, int cy, int half, float scale)
    {
        ArgumentNullException.ThrowIfNull(other);
        double sum = 0;
        var n = 0;
        for (var y = Math.Max(0, cy - half); y <= Math.Min(Height - 1, cy + half); y++)
        {
            for (var x = Math.Max(0, cx - half); x <= Math.Min(Width - 1, cx + half); x++)
            {
                var ox = (int)MathF.Round(cx + ((x - cx) / scale));
                var oy = (int)MathF.Round(cy + ((y - cy) / scale));
                var (r1, g1, b1) = At(x, y);
                var (r2, g2, b2) = other.At(ox, oy);
                sum += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2);
                n++;
            }
        }
        return sum / (3.0 * n);
    }

    /// <summary>
    /// The pixels within a rectangle around a point that differ clearly from <paramref name="before"/> and whose
    /// new colour passes <paramref name="colour"/>: how many there are and the rectangle that holds them.
    /// </summary>
    public (int Count, int MinX, int MinY, int MaxX, int MaxY) Appeared(Picture before, Func<(int R, int G, int B), bool> colour, int cx, int cy, int halfWidth, int halfHeight)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(colour);
        var (count, minX, minY, maxX, maxY) = (0, int.MaxValue, int.MaxValue, -1, -1);
        for (var y = Math.Max(0, cy - halfHeight); y <= Math.Min(Math.Min(Height, before.Height) - 1, cy + halfHeight); y++)
        {
            for (var x = Math.Max(0, cx - halfWidth); x <= Math.Min(Math.Min(Width, before.Width) - 1, cx + halfWidth); x++)
            {
                var now = At(x, y);
                var was = before.At(x, y);
                if (Math.Abs(now.R - was.R) + Math.Abs(now.G - was.G) + Math.Abs(now.B - was.B) > 60 && colour(now))
                {
                    count++;
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }
        return (count, minX, minY, maxX, maxY);
    }
}
