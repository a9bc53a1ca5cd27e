using System.Diagnostics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// Every sprite of the manifest on a few atlas textures at one resolution, the one the window needs (see
/// <see cref="AtlasDetail"/>); another is read only if the window crosses over to it. The pages are packed when the
/// game is built and shipped beside it, so even a first start only reads them. Sprites changed on disk since are
/// packed once at start, kept in the cache folder and read back from there while they stay the same. A name that
/// has no picture (not in the manifest, or its file missing or unreadable) is reported once and drawn by the
/// caller as a magenta box.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>Up to this window scale (1280 x 720 and below) the half-size pictures are sharp.</summary>
    public const float HalfDetailMaxScale = 1.0001f;

    /// <summary>Up to this one (1920 x 1080) the three-quarter ones are; above it the full pictures are needed.</summary>
    public const float ThreeQuarterDetailMaxScale = 1.5001f;

    private readonly GraphicsDevice _device;
    private readonly SpriteCatalog _catalog;
    private readonly AtlasSources _sources;
    private readonly AtlasFolders _folders;
    private readonly ILog _log;
    private readonly HashSet<string> _reported;
    private Level _level;

    private SpriteAtlas(GraphicsDevice device, SpriteCatalog catalog, AtlasSources sources, AtlasFolders folders, ILog log, Level level, HashSet<string> reported)
    {
        _device = device;
        _catalog = catalog;
        _sources = sources;
        _folders = folders;
        _log = log;
        _level = level;
        _reported = reported;
    }

    public int PageCount => _level.PageCount;

    public int SpriteCount => _level.ByName.Count;

    public AtlasDetail Detail => _level.Detail;


    /// <summary>How the current pages were made, for the log: read from the shipped atlas or the cache, or packed.</summary>
    public string Origin => _level.Origin;

    /// <summary>True when the current pages were packed from the sprite files in this run.</summary>
    public bool Packed => _level.Packed;

    public Texture2D WhiteTexture => _level.WhiteTexture;

    /// <summary>The middle of the white patch, far from any edge a filter could reach past.</summary>
    public Rectangle WhiteSource => _level.WhiteSource;

    /// <summary>The page the glyphs of the text share with the small sprites.</summary>
    public Texture2D GlyphTexture => _level.Page(_level.GlyphPage)!;

    /// <summary>The part of <see cref="GlyphTexture"/> the sprites hold; the rest of it is the glyphs'.</summary>
    public Rectangle SpriteSpace => new(0, 0, GlyphTexture.Width, _level.GlyphTop);

    public static AtlasDetail DetailFor(float windowScale) => windowScale switch
    {
        <= HalfDetailMaxScale => AtlasDetail.Half,
        <= ThreeQuarterDetailMaxScale => AtlasDetail.ThreeQuarters,
        _ => AtlasDetail.Full,
    };

    /// <summary>Puts on the device an atlas whose files were looked at already; one prepared for another resolution is set aside.</summary>
    public static SpriteAtlas Load(GraphicsDevice device, AtlasPreparation prepared, ILog log, AtlasDetail detail)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(prepared);
        ArgumentNullException.ThrowIfNull(log);
        var catalog = prepared.Catalog;
        var sources = prepared.Sources;
        var reported = new HashSet<string>(StringComparer.Ordinal);
        var level = LoadLevel(device, catalog, sources, prepared.Folders, log, reported, detail, prepared.Detail == detail ? prepared : null);
        var atlas = new SpriteAtlas(device, catalog, sources, prepared.Folders, log, level, reported);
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
        var next = LoadLevel(_device, _catalog, _sources, _folders, _log, _reported, detail, null);
        _level.Dispose();
        _level = next;
        return true;
    }

    /// <summary>A sprite's frame in the current set; false (said once in the log) when it has no picture.</summary>
    public bool TryGet(string name, out SpriteFrame frame)
    {
        if (_level.ByName.TryGetValue(name, out var r) && _level.Page(r.Page) is { } texture)
        {
            frame = new SpriteFrame(texture, new Rectangle(r.X, r.Y, r.Width, r.Height), r.OffsetX, r.OffsetY, r.FullWidth, r.FullHeight, _level.Scale);
            return true;
        }
        if (!_level.ByName.ContainsKey(name) && _reported.Add(name))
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

    private static Level LoadLevel(GraphicsDevice device, SpriteCatalog catalog, AtlasSources sources, AtlasFolders folders, ILog log, HashSet<string> reported, AtlasDetail detail, AtlasPreparation? prepared)
    {
        var watch = Stopwatch.StartNew();
        prepared ??= AtlasPreparation.Run(catalog, sources.Folder, folders, detail);
        var fingerprint = prepared.Fingerprint;
        var shippedPath = folders.ShippedFile(detail);
        var cachePath = folders.CacheFile(detail);
        // Said once a run for each file, however often the window crosses over to its resolution and back.
        if (prepared.ShippedProblem is { } problem && reported.Add(shippedPath!))
        {
            var line = $"The atlas shipped with the game, {shippedPath}, is {problem}; the sprites are read from the cache or packed.";
            if (problem == AtlasCache.Missing)
            {
                log.Info(line);
            }
            else
            {
                log.Warn(line);
            }
        }
        while (prepared.Found is { } found && prepared.TakePixels() is { } pixels)
        {
            var shipped = prepared.FoundIn == AtlasOrigin.Shipped;
            var source = AtlasPageSource.FromFile(pixels, found);
            try
            {
                var origin = $"read from {(shipped ? "the shipped atlas" : "the cache")} in {prepared.Milliseconds + watch.ElapsedMilliseconds} ms";
                return new Level(device, catalog, found, source, log, origin, packed: false);
            }
            catch (Exception ex) when (ex is IOException or EndOfStreamException or InvalidDataException)
            {
                source.Dispose();
                if (reported.Add((shipped ? shippedPath : cachePath)!))
                {
                    log.Warn($"The {(shipped ? "shipped" : "cached")} atlas {(shipped ? shippedPath : cachePath)} could not be read ({ex.Message}); {(shipped ? "the sprites are read from the cache or packed" : "packing the sprites again")}.");
                }
            }
            if (!shipped)
            {
                break;
            }
            prepared.OpenCache();
        }

        var packed = sources.Pack(detail, fingerprint);
        var packedOrigin = $"packed from {sources.Files.Count} sprite files in {watch.ElapsedMilliseconds} ms";
        if (cachePath is not null && Keep(cachePath, packed, fingerprint, log) is (var index, var file))
        {
            // Once the pages are on disk they are put on the device from there, like a cached atlas: the packed
            // pages and the decoded pictures can go first, so a first start never holds them and the textures at once.
            packed = null;
            ReleaseGarbage();
            var source = AtlasPageSource.FromFile(file, index);
            try
            {
                var fromFile = new Level(device, catalog, index, source, log, packedOrigin, packed: true);
                ReleaseGarbage();
                return fromFile;
            }
            catch (Exception ex) when (ex is IOException or EndOfStreamException or InvalidDataException)
            {
                source.Dispose();
                log.Warn($"The atlas just packed could not be read back from {cachePath} ({ex.Message}); packing the sprites again.");
                packed = sources.Pack(detail, fingerprint);
            }
        }
        var level = new Level(device, catalog, packed, AtlasPageSource.FromMemory(packed.Pages!), log, packedOrigin, packed: true);
        level.UseSource(AtlasPageSource.FromMemory(packed.Pages!.Select((page, i) => i < packed.SharedPages ? null! : page).ToArray()));
        ReleaseGarbage();
        return level;
    }

    // Writes the packed atlas to the cache and opens it again for its pixels; null when it cannot be kept.
    private static (PackedAtlas Index, Stream Pixels)? Keep(string cachePath, PackedAtlas packed, string fingerprint, ILog log)
    {
        try
        {
            AtlasCache.Write(cachePath, packed);
            if (AtlasCache.TryOpen(cachePath, fingerprint, out var pixels) is { } index)
            {
                return (index, pixels!);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The packed atlas could not be kept in {Path.GetDirectoryName(cachePath)} ({ex.Message}); it is packed again at every start.");
        }
        return null;
    }

    // The decoded pictures and pages are garbage now; give their memory back rather than carry it all game.
    private static void ReleaseGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>Called once a frame has been drawn: lets go of large pictures no scene has shown for a while.</summary>
    public void EndFrame() => _level.EndFrame();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// One resolution of the atlas on the graphics device. Its shared pages are there from the start; the pages of
    /// large pictures are put there the first time one of their sprites is drawn, and let go of when none has been
    /// drawn for <see cref="ReleaseAfterFrames"/>, so the splash's and the menu's pictures cost nothing on the farm.
    /// </summary>
    private sealed class Level : IDisposable
    {
        public const int ReleaseAfterFrames = 180;

        private readonly GraphicsDevice _device;
        private readonly IReadOnlyList<(int Width, int Height)> _sizes;
        private readonly Texture2D?[] _pages;
        private readonly long[] _lastUsed;
        private readonly bool[] _failed;
        private readonly ILog _log;
        private AtlasPageSource _source;
        private long _frame;

        public Level(GraphicsDevice device, SpriteCatalog catalog, PackedAtlas atlas, AtlasPageSource source, ILog log, string origin, bool packed)
        {
            Packed = packed;
            _device = device;
            _sizes = atlas.PageSizes;
            _source = source;
            _log = log;
            Detail = atlas.Detail;
            Scale = atlas.Scale;
            SharedPages = atlas.SharedPages;
            GlyphPage = atlas.GlyphPage;
            GlyphTop = atlas.GlyphTop;
            Problems = atlas.Problems;
            Origin = origin;
            _pages = new Texture2D?[_sizes.Count];
            _lastUsed = new long[_sizes.Count];
            _failed = new bool[_sizes.Count];
            try
            {
                for (var i = 0; i < SharedPages; i++)
                {
                    _pages[i] = Make(i);
                }
            }
            catch
            {
                Dispose();
                throw;
            }
            ByName = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
            foreach (var sprite in catalog.All)
            {
                if (atlas.Regions.TryGetValue(sprite.File, out var region))
                {
                    ByName[sprite.Name] = region;
                }
            }
            WhiteTexture = _pages[atlas.White.Page]!;
            WhiteSource = new Rectangle(atlas.White.X + 1, atlas.White.Y + 1, 2, 2);
        }

        public AtlasDetail Detail { get; }

        public int PageCount => _pages.Length;

        public int SharedPages { get; }

        public Dictionary<string, AtlasRegion> ByName { get; }

        public float Scale { get; }

        public int GlyphPage { get; }

        public int GlyphTop { get; }

        public IReadOnlyList<(string File, string Problem)> Problems { get; }

        public string Origin { get; }

        public bool Packed { get; }

        public Texture2D WhiteTexture { get; }

        public Rectangle WhiteSource { get; }

        public void UseSource(AtlasPageSource source)
        {
            _source.Dispose();
            _source = source;
        }

        /// <summary>The page's texture, put on the device if it is not there; null if its pixels cannot be read.</summary>
        public Texture2D? Page(int page)
        {
            _lastUsed[page] = _frame;
            if (_pages[page] is { } texture)
            {
                return texture;
            }
            if (_failed[page])
            {
                return null;
            }
            try
            {
                return _pages[page] = Make(page);
            }
            catch (Exception ex) when (ex is IOException or EndOfStreamException or InvalidDataException or NullReferenceException or ObjectDisposedException)
            {
                _failed[page] = true;
                _log.Warn($"Atlas page {page} could not be read back ({ex.Message}); its pictures are drawn as magenta boxes.");
                return null;
            }
        }

        public void EndFrame()
        {
            _frame++;
            for (var i = SharedPages; i < _pages.Length; i++)
            {
                if (_pages[i] is { } texture && _frame - _lastUsed[i] > ReleaseAfterFrames)
                {
                    texture.Dispose();
                    _pages[i] = null;
                }
            }
        }

        private Texture2D Make(int page)
        {
            var (width, height) = _sizes[page];
            var texture = new Texture2D(_device, width, height, mipmap: false, SurfaceFormat.Color);
            try
            {
                _source.Upload(page, texture);
                return texture;
            }
            catch
            {
                texture.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            foreach (var page in _pages)
            {
                page?.Dispose();
            }
            _source.Dispose();
        }
    }
}
