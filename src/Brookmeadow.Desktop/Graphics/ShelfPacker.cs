namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// Packs rectangles onto pages in shelves: tallest first, left to right, a new shelf below when a row is
/// full and a new page when the page is. Simple, and on sprite sets like ours it wastes little.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Places every size on a square page; each size must fit on a page by itself.</summary>
    /// <returns>For each input, in input order, its page and top-left corner; and the height each page used.</returns>
    public static (ShelfPlacement[] Placements, List<int> PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize) =>
        Pack(sizes, pageSize, pageSize);

    /// <summary>Places every size on pages of <paramref name="pageWidth"/> by at most <paramref name="pageHeight"/>.</summary>
    public static (ShelfPlacement[] Placements, List<int> PageHeights) Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageWidth, int pageHeight)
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

        var placements = new ShelfPlacement[sizes.Count];
        var heights = new List<int>();
        if (order.Length == 0)
        {
            return (placements, heights);
        }

        int page = 0, shelfY = 0, shelfHeight = 0, x = 0;
        heights.Add(0);
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w > pageWidth)
            {
                shelfY += shelfHeight;
                shelfHeight = 0;
                x = 0;
            }
            if (shelfY + h > pageHeight)
            {
                page++;
                heights.Add(0);
                shelfY = 0;
                shelfHeight = 0;
                x = 0;
            }
            placements[i] = new ShelfPlacement(page, x, shelfY);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            heights[page] = Math.Max(heights[page], shelfY + h);
        }
        return (placements, heights);
    }
}
