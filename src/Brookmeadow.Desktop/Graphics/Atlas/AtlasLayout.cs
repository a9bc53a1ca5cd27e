namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// Sprites packed onto as few pages as they need, each page no bigger than what it holds, so that a frame of the
/// farm is a handful of draw calls and memory holds no empty texture. Each sprite is ringed by copies of its own
/// edge pixels, so filtering at its edge never picks up a neighbour. Pixels are premultiplied
/// here, once, for the premultiplied blending everything is drawn with. Rows left clear at the bottom of the page
/// with the small sprites take the glyphs of the text, which keeps a board's pictures and words one texture.
/// </summary>
internal sealed class AtlasLayout
{
    public const int Extrude = 1;

    // Bilinear sampling inside a sprite's source rectangle reaches at most half a pixel past its edge, into its own
    // extruded ring, so neighbouring rings may touch.
    public const int Gap = 0;
    public const string WhiteName = "\0white";

    /// <summary>Page widths are tried in these steps; heights are rounded to whole multiples of four.</summary>
    public const int WidthStep = 128;

    private AtlasLayout(List<AtlasPage> pages, Dictionary<string, AtlasRegion> regions, int glyphPage, int glyphTop, int sharedPages)
    {
        SharedPages = sharedPages;
        Pages = pages;
        Regions = regions;
        White = regions[WhiteName];
        GlyphPage = glyphPage;
        GlyphTop = glyphTop;
    }

    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Every sprite by the key it was given, plus <see cref="WhiteName"/>.</summary>
    public IReadOnlyDictionary<string, AtlasRegion> Regions { get; }

    /// <summary>A small solid white patch for boxes, bars and missing sprites.</summary>
    public AtlasRegion White { get; }

    /// <summary>The page whose rows from <see cref="GlyphTop"/> down are left clear for glyphs.</summary>
    public int GlyphPage { get; }

    public int GlyphTop { get; }

    /// <summary>The first pages, those of the small sprites and the glyphs; the pages after them hold only large pictures.</summary>
    public int SharedPages { get; }

    /// <summary>Wider or taller than a quarter of the largest page: a full-screen picture.</summary>
    public static bool IsLarge(int width, int height, int maxPageSize) => width > maxPageSize / 4 || height > maxPageSize / 4;

    /// <summary>
    /// Packs <paramref name="images"/> onto pages no larger than <paramref name="maxPageSize"/> on either side,
    /// leaving about <paramref name="glyphArea"/> clear pixels for glyphs below the small sprites.
    /// </summary>
    public static AtlasLayout Build(IReadOnlyDictionary<string, SourceImage> images, int maxPageSize, int glyphArea = 0)
    {
        ArgumentNullException.ThrowIfNull(images);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPageSize, 16);
        ArgumentOutOfRangeException.ThrowIfNegative(glyphArea);
        var keys = new List<string>(images.Count + 1);
        var sources = new List<SourceImage>(images.Count + 1);
        var white = new SourceImage(4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());
        keys.Add(WhiteName);
        sources.Add(white);
        foreach (var (key, image) in images.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (image.Width + (2 * Extrude) + Gap > maxPageSize || image.Height + (2 * Extrude) + Gap > maxPageSize)
            {
                throw new ArgumentException($"Sprite '{key}' ({image.Width}x{image.Height}) is larger than an atlas page of {maxPageSize}.", nameof(images));
            }
            keys.Add(key);
            sources.Add(image);
        }
        var cells = sources.Select(s => (s.Width + (2 * Extrude) + Gap, s.Height + (2 * Extrude) + Gap)).ToArray();

        // Small sprites share the first pages, so that the many small sprites of a farm frame and its text come
        // from one texture. Full-screen pictures (the splash's and the menu's) go on pages of their own after
        // them, which need to be in memory only while a scene shows them.
        var placements = new PagePlacement[sources.Count];
        var sizes = new List<(int Width, int Height)>();
        var glyphPage = 0;
        var glyphTop = 0;
        var groups = new[] { false, true }
            .Select(large => Enumerable.Range(0, sources.Count).Where(i => IsLarge(sources[i], maxPageSize) == large).ToArray())
            .Where(g => g.Length > 0)
            .Select((g, n) => (g, Fit(g, cells, maxPageSize, n == 0 ? glyphArea : 0)))
            .ToArray();
        var sharedPages = 0;
        for (var n = 0; n < groups.Length; n++)
        {
            var (group, fit) = groups[n];
            for (var k = 0; k < group.Length; k++)
            {
                placements[group[k]] = fit.Placements[k] with { Page = fit.Placements[k].Page + sizes.Count };
            }
            for (var p = 0; p < fit.Heights.Count; p++)
            {
                var used = RoundUp(fit.Heights[p], 4);
                var last = n == 0 && p == fit.Heights.Count - 1;
                if (last)
                {
                    glyphPage = sizes.Count;
                    glyphTop = used;
                }
                sizes.Add((fit.Width, last ? Math.Min(maxPageSize, used + GlyphRows(glyphArea, fit.Width)) : used));
            }
            if (n == 0)
            {
                sharedPages = sizes.Count;
            }
        }

        var pages = sizes.Select(s => new AtlasPage(s.Width, s.Height, new byte[s.Width * s.Height * 4])).ToList();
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
        return new AtlasLayout(pages, regions, glyphPage, glyphTop, sharedPages);
    }

    private static bool IsLarge(SourceImage s, int maxPageSize) => IsLarge(s.Width, s.Height, maxPageSize);

    private static int GlyphRows(int glyphArea, int width) => glyphArea == 0 ? 0 : RoundUp((glyphArea + width - 1) / width, 4);

    // The page width that needs the fewest pages (each switch of page is a draw call), then the fewest pixels over
    // them, the glyph rows included.
    private static (int Width, PagePlacement[] Placements, List<int> Heights) Fit(int[] group, (int W, int H)[] cells, int maxPageSize, int glyphArea)
    {
        var groupCells = group.Select(i => cells[i]).ToList();
        var widest = groupCells.Max(c => c.W);
        (int Width, PagePlacement[] Placements, List<int> Heights)? best = null;
        var bestCost = long.MaxValue;
        for (var width = RoundUp(widest, WidthStep); ; width += WidthStep)
        {
            width = Math.Min(width, maxPageSize);
            var (placed, heights) = SkylinePacker.Pack(groupCells, width, maxPageSize);
            var glyphRows = GlyphRows(glyphArea, width);
            var rows = heights.Sum(h => (long)RoundUp(h, 4)) + glyphRows;
            // Glyph rows that do not fit below the last shelf would spill onto a page of their own.
            var pages = heights.Count + (RoundUp(heights[^1], 4) + glyphRows > maxPageSize ? 1 : 0);
            var cost = ((long)pages << 40) + (rows * width);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = (width, placed, heights);
            }
            if (width == maxPageSize)
            {
                break;
            }
        }
        return best!.Value;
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
