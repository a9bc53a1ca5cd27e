using System.Buffers;
using System.Diagnostics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// Every sprite of the manifest on a few atlas textures at one resolution, the one the window needs (see
/// <see cref="AtlasDetail"/>); the other is packed or read only if the window crosses over to it. Packing is done
/// once: the pages are kept in the cache folder and read back at the next start while the sprite files stay the
/// same, and packed anew, by themselves, as soon as any of them changes. A name that has no picture (not in the
/// manifest, or its file missing or unreadable) is reported once and drawn by the caller as a magenta box.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>Above this window scale the full pictures are needed to stay sharp.</summary>
    public const float HalfDetailMaxScale = 1.0001f;

    // Rows streamed to the device at a time: the whole page never sits in managed memory.
    private const int UploadBytes = 1 << 20;

    private readonly GraphicsDevice _device;
    private readonly SpriteCatalog _catalog;
    private readonly AtlasSources _sources;
    private readonly string? _cacheFolder;
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private Level _level;

    private SpriteAtlas(GraphicsDevice device, SpriteCatalog catalog, AtlasSources sources, string? cacheFolder, ILog log, Level level)
    {
        _device = device;
        _catalog = catalog;
        _sources = sources;
        _cacheFolder = cacheFolder;
        _log = log;
        _level = level;
    }

    public int PageCount => _level.Pages.Length;

    public int SpriteCount => _level.ByName.Count;

    public AtlasDetail Detail => _level.Detail;

    /// <summary>True while the half-resolution set is drawn.</summary>
    public bool HalfDetail => _level.Detail == AtlasDetail.Half;

    /// <summary>How the current pages were made, for the log: read from the cache, or packed from the sprite files.</summary>
    public string Origin => _level.Origin;

    public Texture2D WhiteTexture => _level.WhiteTexture;

    /// <summary>The middle of the white patch, far from any edge a filter could reach past.</summary>
    public Rectangle WhiteSource => _level.WhiteSource;

    /// <summary>The page the glyphs of the text share with the small sprites.</summary>
    public Texture2D GlyphTexture => _level.Pages[_level.GlyphPage];

    /// <summary>The part of <see cref="GlyphTexture"/> the sprites hold; the rest of it is the glyphs'.</summary>
    public Rectangle SpriteSpace => new(0, 0, GlyphTexture.Width, _level.GlyphTop);

    public static AtlasDetail DetailFor(float windowScale) => windowScale <= HalfDetailMaxScale ? AtlasDetail.Half : AtlasDetail.Full;

    public static SpriteAtlas Load(GraphicsDevice device, SpriteCatalog catalog, string spritesFolder, string? cacheFolder, ILog log, AtlasDetail detail)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(log);
        var sources = new AtlasSources(catalog, spritesFolder);
        var level = LoadLevel(device, catalog, sources, cacheFolder, log, detail);
        var atlas = new SpriteAtlas(device, catalog, sources, cacheFolder, log, level);
        atlas.ReportMissingFiles();
        return atlas;
    }

    /// <summary>Swaps to the resolution a window scale needs; true when the pages changed.</summary>
    public bool ChooseDetailFor(float windowScale)
    {
        var detail = DetailFor(windowScale);
        if (detail == _level.Detail)
        {
            return false;
        }
        var next = LoadLevel(_device, _catalog, _sources, _cacheFolder, _log, detail);
        _level.Dispose();
        _level = next;
        return true;
    }

    /// <summary>A sprite's frame in the current set; false (said once in the log) when it has no picture.</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (_level.ByName.TryGetValue(name, out var r))
        {
            frame = new SpriteFrame(_level.Pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height), r.OffsetX, r.OffsetY, r.FullWidth, r.FullHeight, _level.Scale);
            return true;
        }
        if (_reported.Add(name))
        {
            _log.Warn($"Sprite '{name}' is not in the sprite manifest; it is drawn as a magenta box.");
        }
        frame = new SpriteFrame(WhiteTexture, WhiteSource, 0, 0, WhiteSource.Width, WhiteSource.Height, 1f);
        return false;
    }

    private void ReportMissingFiles()
    {
        foreach (var (file, problem) in _level.Problems)
        {
            foreach (var sprite in _catalog.All.Where(s => s.File == file))
            {
                if (_reported.Add(sprite.Name))
                {
                    _log.Warn($"Sprite '{sprite.Name}' has no picture: {problem}; it is drawn as a magenta box.");
                }
            }
        }
    }

    private static Level LoadLevel(GraphicsDevice device, SpriteCatalog catalog, AtlasSources sources, string? cacheFolder, ILog log, AtlasDetail detail)
    {
        var watch = Stopwatch.StartNew();
        var fingerprint = sources.Fingerprint(detail);
        var cachePath = cacheFolder is null ? null : Path.Combine(cacheFolder, AtlasCache.FileName(detail));
        if (cachePath is not null && AtlasCache.TryOpen(cachePath, fingerprint, out var pixels) is { } cached)
        {
            using (pixels)
            {
                try
                {
                    return Level.Upload(device, catalog, cached, pixels!, $"read from the cache in {watch.ElapsedMilliseconds} ms");
                }
                catch (Exception ex) when (ex is IOException or EndOfStreamException)
                {
                    log.Warn($"The cached atlas {cachePath} could not be read ({ex.Message}); packing the sprites again.");
                }
            }
        }

        var packed = sources.Pack(detail, fingerprint);
        var origin = $"packed from {sources.Files.Count} sprite files in {watch.ElapsedMilliseconds} ms";
        if (cachePath is not null)
        {
            try
            {
                AtlasCache.Write(cachePath, packed);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Warn($"The packed atlas could not be kept in {cacheFolder} ({ex.Message}); it is packed again at every start.");
            }
        }
        var level = Level.Upload(device, catalog, packed, null, origin);
        // The decoded pictures and pages are garbage now; give their memory back rather than carry it all game.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return level;
    }

    public void Dispose() => _level.Dispose();

    /// <summary>One resolution of the atlas on the graphics device.</summary>
    private sealed class Level : IDisposable
    {
        private Level(PackedAtlas atlas, Texture2D[] pages, Dictionary<string, AtlasRegion> byName, string origin)
        {
            Detail = atlas.Detail;
            Pages = pages;
            ByName = byName;
            Scale = atlas.Scale;
            GlyphPage = atlas.GlyphPage;
            GlyphTop = atlas.GlyphTop;
            Problems = atlas.Problems;
            Origin = origin;
            WhiteTexture = pages[atlas.White.Page];
            WhiteSource = new Rectangle(atlas.White.X + 1, atlas.White.Y + 1, 2, 2);
        }

        public AtlasDetail Detail { get; }

        public Texture2D[] Pages { get; }

        public Dictionary<string, AtlasRegion> ByName { get; }

        public float Scale { get; }

        public int GlyphPage { get; }

        public int GlyphTop { get; }

        public IReadOnlyList<(string File, string Problem)> Problems { get; }

        public string Origin { get; }

        public Texture2D WhiteTexture { get; }

        public Rectangle WhiteSource { get; }

        /// <summary>Makes the pages on the device from the atlas's own pixels, or from <paramref name="pixels"/> when it has none.</summary>
        public static Level Upload(GraphicsDevice device, SpriteCatalog catalog, PackedAtlas atlas, Stream? pixels, string origin)
        {
            var pages = new Texture2D[atlas.PageSizes.Count];
            try
            {
                byte[]? buffer = null;
                for (var i = 0; i < pages.Length; i++)
                {
                    var (width, height) = atlas.PageSizes[i];
                    pages[i] = new Texture2D(device, width, height, mipmap: false, SurfaceFormat.Color);
                    if (atlas.Pages is { } inMemory)
                    {
                        pages[i].SetData(inMemory[i].Pixels);
                        continue;
                    }
                    buffer ??= ArrayPool<byte>.Shared.Rent(UploadBytes);
                    var rows = Math.Max(1, buffer.Length / (width * 4));
                    for (var y = 0; y < height; y += rows)
                    {
                        var n = Math.Min(rows, height - y);
                        var bytes = n * width * 4;
                        pixels!.ReadExactly(buffer, 0, bytes);
                        pages[i].SetData(0, new Rectangle(0, y, width, n), buffer, 0, bytes);
                    }
                }
                if (buffer is not null)
                {
                    ArrayPool<byte>.Shared.Return(buffer);
                }
            }
            catch
            {
                foreach (var page in pages)
                {
                    page?.Dispose();
                }
                throw;
            }
            var byName = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
            foreach (var sprite in catalog.All)
            {
                if (atlas.Regions.TryGetValue(sprite.File, out var region))
                {
                    byName[sprite.Name] = region;
                }
            }
            return new Level(atlas, pages, byName, origin);
        }

        public void Dispose()
        {
            foreach (var page in Pages)
            {
                page.Dispose();
            }
        }
    }
}
