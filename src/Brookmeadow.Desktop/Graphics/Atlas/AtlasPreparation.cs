using System.Diagnostics;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// The part of loading the atlas that needs no graphics device: the sprite files' fingerprint and the cached
/// atlas's index, opened ready to stream its pixels. The game does it on a worker thread while the window and
/// its OpenGL context are made, which take longer, so the first frame does not wait for the disk.
/// </summary>
internal sealed class AtlasPreparation : IDisposable
{
    private Stream? _pixels;

    private AtlasPreparation(SpriteCatalog catalog, AtlasSources sources, AtlasDetail detail, string fingerprint, PackedAtlas? cached, Stream? pixels, long milliseconds)
    {
        Catalog = catalog;
        Sources = sources;
        Detail = detail;
        Fingerprint = fingerprint;
        Cached = cached;
        _pixels = pixels;
        Milliseconds = milliseconds;
    }

    public SpriteCatalog Catalog { get; }

    public AtlasSources Sources { get; }

    public AtlasDetail Detail { get; }

    public string Fingerprint { get; }

    /// <summary>The cached atlas made from exactly these sprites, or null when it must be packed.</summary>
    public PackedAtlas? Cached { get; }

    public long Milliseconds { get; }

    public static AtlasPreparation Run(SpriteCatalog catalog, string spritesFolder, string? cacheFolder, AtlasDetail detail)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var watch = Stopwatch.StartNew();
        Startup.StartTrace.Mark("atlas preparation: manifest read");
        var sources = new AtlasSources(catalog, spritesFolder);
        var fingerprint = sources.Fingerprint(detail);
        Stream? pixels = null;
        var cached = cacheFolder is null ? null : AtlasCache.TryOpen(Path.Combine(cacheFolder, AtlasCache.FileName(detail)), fingerprint, out pixels);
        Startup.StartTrace.Mark("atlas preparation: cache opened");
        return new AtlasPreparation(catalog, sources, detail, fingerprint, cached, pixels, watch.ElapsedMilliseconds);
    }

    /// <summary>The open cache file, handed over once; its new owner disposes of it.</summary>
    public Stream? TakePixels()
    {
        var pixels = _pixels;
        _pixels = null;
        return pixels;
    }

    public void Dispose() => _pixels?.Dispose();
}
