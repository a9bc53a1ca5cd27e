namespace Brookmeadow.Desktop.Graphics;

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
    public SourceImage Halved()
    {
        var w = Math.Max(1, (Width + 1) / 2);
        var h = Math.Max(1, (Height + 1) / 2);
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
                        var sx = Math.Min((x * 2) + dx, Width - 1);
                        var sy = Math.Min((y * 2) + dy, Height - 1);
                        var i = ((sy * Width) + sx) * 4;
                        var alpha = Pixels[i + 3];
                        r += Pixels[i] * alpha;
                        g += Pixels[i + 1] * alpha;
                        b += Pixels[i + 2] * alpha;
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
    /// The same picture without its fully transparent margins. Drawing less empty area is what keeps a crowded
    /// farm frame fast on a software renderer.
    /// </summary>
    public SourceImage Trimmed()
    {
        int left = Width, top = Height, right = -1, bottom = -1;
        for (var y = 0; y < Height; y++)
        {
            var row = y * Width * 4;
            for (var x = 0; x < Width; x++)
            {
                if (Pixels[row + (x * 4) + 3] != 0)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        if (right < 0)
        {
            // Nothing visible: one clear pixel stands in.
            return new SourceImage(1, 1, new byte[4], 0, 0, FullWidth, FullHeight);
        }
        if (left == 0 && top == 0 && right == Width - 1 && bottom == Height - 1)
        {
            return this;
        }
        var w = right - left + 1;
        var h = bottom - top + 1;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            Array.Copy(Pixels, (((top + y) * Width) + left) * 4, pixels, y * w * 4, w * 4);
        }
        return new SourceImage(w, h, pixels, OffsetX + left, OffsetY + top, FullWidth, FullHeight);
    }
}
