namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// Sprites packed onto a few large pages, so that a frame of the farm is a handful of draw calls. Each sprite is
/// ringed by copies of its own edge pixels and a clear gap, so filtering at its edge never picks up a neighbour.
/// Pixels are premultiplied here, once, for the premultiplied blending everything is drawn with.
/// </summary>
internal sealed class AtlasLayout
{
    public const int Extrude = 1;
    public const int Gap = 1;
    public const string WhiteName = "\0white";

    private AtlasLayout(List<AtlasPage> pages, Dictionary<string, AtlasRegion> regions)
    {
        Pages = pages;
        Regions = regions;
        White = regions[WhiteName];
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Every sprite by the key it was given, plus <see cref="WhiteName"/>.</summary>
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>A small solid white patch for boxes, bars and missing sprites.</summary>
    public AtlasRegion White { get; }

    public static AtlasLayout Build(IReadOnlyDictionary<string, SourceImage> images, int pageSize)
    {
        ArgumentNullException.ThrowIfNull(images);
        var keys = new List<string>(images.Count + 1);
        var sources = new List<SourceImage>(images.Count + 1);
        var white = new SourceImage(4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());
        keys.Add(WhiteName);
        sources.Add(white);
        foreach (var (key, image) in images)
        {
            if (image.Width + (2 * Extrude) + Gap > pageSize || image.Height + (2 * Extrude) + Gap > pageSize)
            {
                throw new ArgumentException($"Sprite '{key}' ({image.Width}x{image.Height}) is larger than an atlas page of {pageSize}.", nameof(images));
            }
            keys.Add(key);
            sources.Add(image);
        }

        // Small sprites share the first pages and full-screen pictures go after them, so that the many small
        // sprites of a farm frame come from one texture and the batch seldom has to switch.
        var large = sources.Select(s => s.Width > pageSize / 4 || s.Height > pageSize / 4).ToArray();
        var placements = new ShelfPlacement[sources.Count];
        var heights = new List<int>();
        foreach (var wantLarge in new[] { false, true })
        {
            var group = Enumerable.Range(0, sources.Count).Where(i => large[i] == wantLarge).ToArray();
            var cells = group.Select(i => (sources[i].Width + (2 * Extrude) + Gap, sources[i].Height + (2 * Extrude) + Gap)).ToList();
            var (placed, groupHeights) = ShelfPacker.Pack(cells, pageSize);
            for (var k = 0; k < group.Length; k++)
            {
                placements[group[k]] = placed[k] with { Page = placed[k].Page + heights.Count };
            }
            heights.AddRange(groupHeights);
        }
        var pages = heights.Select(h => new AtlasPage(pageSize, RoundUp(h, 4), new byte[pageSize * RoundUp(h, 4) * 4])).ToList();
        var regions = new Dictionary<string, AtlasRegion>(keys.Count, StringComparer.Ordinal);

        Parallel.For(0, keys.Count, i =>
        {
            var p = placements[i];
            Blit(sources[i], pages[p.Page], p.X + Extrude, p.Y + Extrude);
        });
        for (var i = 0; i < keys.Count; i++)
        {
            var p = placements[i];
            var src = sources[i];
            regions[keys[i]] = new AtlasRegion(p.Page, p.X + Extrude, p.Y + Extrude, src.Width, src.Height, src.OffsetX, src.OffsetY, src.FullWidth, src.FullHeight);
        }
        return new AtlasLayout(pages, regions);
    }

    private static int RoundUp(int value, int step) => Math.Max(step, (value + step - 1) / step * step);

    // Copies premultiplied pixels to (x, y) and repeats the outermost rows and columns Extrude pixels outwards.
    private static void Blit(SourceImage src, AtlasPage page, int x, int y)
    {
        var stride = page.Width * 4;
        for (var row = -Extrude; row < src.Height + Extrude; row++)
        {
            var sy = Math.Clamp(row, 0, src.Height - 1);
            var dst = ((y + row) * stride) + ((x - Extrude) * 4);
            for (var col = -Extrude; col < src.Width + Extrude; col++)
            {
                var sx = Math.Clamp(col, 0, src.Width - 1);
                var s = ((sy * src.Width) + sx) * 4;
                var a = src.Pixels[s + 3];
                page.Pixels[dst] = Premultiply(src.Pixels[s], a);
                page.Pixels[dst + 1] = Premultiply(src.Pixels[s + 1], a);
                page.Pixels[dst + 2] = Premultiply(src.Pixels[s + 2], a);
                page.Pixels[dst + 3] = a;
                dst += 4;
            }
        }
    }

    private static byte Premultiply(byte c, byte a) => (byte)(((c * a) + 127) / 255);
}
