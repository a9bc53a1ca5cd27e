namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// Packs rectangles onto pages along a skyline: tallest first, each at the lowest place its width fits, leftmost
/// among equals, so small sprites fill the steps beside tall ones instead of leaving a shelf's height empty above
/// them. A rectangle that would reach below the page's height starts the next page.
/// </summary>
internal static class SkylinePacker
{
    /// <summary>Places every size on a square page; each size must fit on a page by itself.</summary>
    /// <returns>For each input, in input order, its page and top-left corner; and the height each page used.</returns>
    public static (PagePlacement[] Placements, List<int> PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize) =>
        Pack(sizes, pageSize, pageSize);

    /// <summary>Places every size on pages of <paramref name="pageWidth"/> by at most <paramref name="pageHeight"/>.</summary>
    public static (PagePlacement[] Placements, List<int> PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageWidth, int pageHeight)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageHeight, 1);
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            var (w, h) = sizes[i];
            if (w < 1 || h < 1 || w > pageWidth || h > pageHeight)
            {
                throw new ArgumentException($"A {w}x{h} rectangle does not fit a {pageWidth}x{pageHeight} page.", nameof(sizes));
            }
            order[i] = i;
        }
        Array.Sort(order, (a, b) =>
        {
            var byHeight = sizes[b].Height.CompareTo(sizes[a].Height);
            return byHeight != 0 ? byHeight : sizes[b].Width.CompareTo(sizes[a].Width);
        });

        var placements = new PagePlacement[sizes.Count];
        var heights = new List<int>();
        if (order.Length == 0)
        {
            return (placements, heights);
        }
        var skyline = new List<(int X, int Y, int Width)> { (0, 0, pageWidth) };
        heights.Add(0);
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (!TryFind(skyline, w, h, pageWidth, pageHeight, out var at, out var x, out var y))
            {
                heights.Add(0);
                skyline.Clear();
                skyline.Add((0, 0, pageWidth));
                TryFind(skyline, w, h, pageWidth, pageHeight, out at, out x, out y);
            }
            placements[i] = new PagePlacement(heights.Count - 1, x, y);
            Raise(skyline, at, x, y + h, w);
            heights[^1] = Math.Max(heights[^1], y + h);
        }
        return (placements, heights);
    }

    // The lowest top a w-wide rectangle can sit at, starting at the left end of some skyline segment.
    private static bool TryFind(List<(int X, int Y, int Width)> skyline, int w, int h, int pageWidth, int pageHeight, out int index, out int x, out int y)
    {
        index = -1;
        x = y = 0;
        var bestTop = int.MaxValue;
        for (var s = 0; s < skyline.Count; s++)
        {
            var left = skyline[s].X;
            if (left + w > pageWidth)
            {
                break;
            }
            var top = 0;
            for (var k = s; k < skyline.Count && skyline[k].X < left + w; k++)
            {
                top = Math.Max(top, skyline[k].Y);
            }
            if (top + h <= pageHeight && top < bestTop)
            {
                bestTop = top;
                index = s;
                x = left;
                y = top;
            }
        }
        return index >= 0;
    }

    // The skyline from x to x + w now stands at y; segments it covers are cut or dropped, equal neighbours merged.
    private static void Raise(List<(int X, int Y, int Width)> skyline, int index, int x, int y, int w)
    {
        var right = x + w;
        var k = index;
        while (k < skyline.Count && skyline[k].X < right)
        {
            var seg = skyline[k];
            var segRight = seg.X + seg.Width;
            if (segRight <= right)
            {
                skyline.RemoveAt(k);
                continue;
            }
            skyline[k] = (right, seg.Y, segRight - right);
            break;
        }
        skyline.Insert(index, (x, y, w));
        for (var s = skyline.Count - 1; s > 0; s--)
        {
            if (skyline[s].Y == skyline[s - 1].Y)
            {
                skyline[s - 1] = (skyline[s - 1].X, skyline[s - 1].Y, skyline[s - 1].Width + skyline[s].Width);
                skyline.RemoveAt(s);
            }
        }
    }
}
