namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// A decoded picture: straight-alpha RGBA, row by row. A trimmed picture keeps only the part that has any
/// coverage; <see cref="OffsetX"/>, <see cref="OffsetY"/> and the full size say where that part sat.
/// </summary>
internal sealed record SourceImage(int Width, int Height, byte[] Pixels, int OffsetX, int OffsetY, int FullWidth, int FullHeight)
{
    public SourceImage(int width, int height, byte[] pixels)
        : this(width, height, pixels, 0, 0, width, height)
    {
    }

    /// <summary>
    /// The picture at half its width and height, each pixel the average of four weighted by their coverage, so
    /// that edges neither darken nor fringe.
    /// </summary>
    public SourceImage Halved() => Halve(Pixels, Width, Height);

    /// <summary><see cref="Halved"/> of straight-alpha RGBA pixels held anywhere, such as the decoder's own buffer.</summary>
    public static SourceImage Halve(ReadOnlySpan<byte> source, int width, int height)
    {
        var w = Math.Max(1, (width + 1) / 2);
        var h = Math.Max(1, (height + 1) / 2);
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var sx = Math.Min((x * 2) + dx, width - 1);
                        var sy = Math.Min((y * 2) + dy, height - 1);
                        var i = ((sy * width) + sx) * 4;
                        var alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                }
                var o = ((y * w) + x) * 4;
                if (a > 0)
                {
                    pixels[o] = (byte)((r + (a / 2)) / a);
                    pixels[o + 1] = (byte)((g + (a / 2)) / a);
                    pixels[o + 2] = (byte)((b + (a / 2)) / a);
                    pixels[o + 3] = (byte)((a + 2) / 4);
                }
            }
        }
        return new SourceImage(w, h, pixels);
    }

    /// <summary>
    /// Straight-alpha RGBA pixels at three quarters of their width and height. Each new pixel covers one and a
    /// third old ones each way; every three new columns share four old ones in weights of 3:1, 2:2 and 1:3 (in
    /// thirds), and the same down the rows, each old pixel weighted by its coverage as in <see cref="Halve"/>.
    /// </summary>
    public static SourceImage ThreeQuarters(ReadOnlySpan<byte> source, int width, int height)
    {
        var w = Math.Max(1, ((width * 3) + 3) / 4);
        var h = Math.Max(1, ((height * 3) + 3) / 4);
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var (y0, wy0, wy1) = Span(y);
            for (var x = 0; x < w; x++)
            {
                var (x0, wx0, wx1) = Span(x);
                long r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    var sy = Math.Min(y0 + dy, height - 1);
                    var wy = dy == 0 ? wy0 : wy1;
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var sx = Math.Min(x0 + dx, width - 1);
                        var weight = wy * (dx == 0 ? wx0 : wx1);
                        var i = ((sy * width) + sx) * 4;
                        var alpha = source[i + 3] * weight;
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                    }
                }
                var o = ((y * w) + x) * 4;
                if (a > 0)
                {
                    pixels[o] = (byte)((r + (a / 2)) / a);
                    pixels[o + 1] = (byte)((g + (a / 2)) / a);
                    pixels[o + 2] = (byte)((b + (a / 2)) / a);
                    // The weights of a pixel add up to 16.
                    pixels[o + 3] = (byte)((a + 8) / 16);
                }
            }
        }
        return new SourceImage(w, h, pixels);
    }

    // The first old pixel a new one covers, and its weight and the next one's, in thirds.
    private static (int First, int Weight, int NextWeight) Span(int n) => (n % 3) switch
    {
        0 => (n / 3 * 4, 3, 1),
        1 => ((n / 3 * 4) + 1, 2, 2),
        _ => ((n / 3 * 4) + 2, 1, 3),
    };

    /// <summary>
    /// The same picture without its fully transparent margins. Drawing less empty area is what keeps a crowded
    /// farm frame fast on a software renderer.
    /// </summary>
    public SourceImage Trimmed()
    {
        var (left, top, w, h) = CoveredPart(Pixels, Width, Height);
        return w == Width && h == Height ? this : Cut(Pixels, Width, left, top, w, h, this);
    }

    /// <summary>
    /// <see cref="Trimmed"/> of straight-alpha RGBA pixels held anywhere: only the covered part is copied, so a
    /// decoder's buffer of the whole picture never has to become a managed array of its own.
    /// </summary>
    public static SourceImage Trim(ReadOnlySpan<byte> source, int width, int height)
    {
        var (left, top, w, h) = CoveredPart(source, width, height);
        return Cut(source, width, left, top, w, h, new SourceImage(width, height, []));
    }

    // The smallest rectangle holding every pixel with any coverage; 1 x 1 at the corner when there is none.
    private static (int Left, int Top, int Width, int Height) CoveredPart(ReadOnlySpan<byte> pixels, int width, int height)
    {
        int left = width, top = height, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (pixels[row + (x * 4) + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        return right < 0 ? (0, 0, 0, 0) : (left, top, right - left + 1, bottom - top + 1);
    }

    private static SourceImage Cut(ReadOnlySpan<byte> source, int width, int left, int top, int w, int h, SourceImage whole)
    {
        if (w == 0)
        {
            // Nothing visible: one clear pixel stands in.
            return new SourceImage(1, 1, new byte[4], 0, 0, whole.FullWidth, whole.FullHeight);
        }
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            source.Slice((((top + y) * width) + left) * 4, w * 4).CopyTo(pixels.AsSpan(y * w * 4));
        }
        return new SourceImage(w, h, pixels, whole.OffsetX + left, whole.OffsetY + top, whole.FullWidth, whole.FullHeight);
    }
}
