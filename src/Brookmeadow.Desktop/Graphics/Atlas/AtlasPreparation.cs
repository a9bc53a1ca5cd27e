using System.Diagnostics;
using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// The part of loading the atlas that needs no graphics device: the sprite files' fingerprint and the first atlas
/// file made from exactly them, opened ready to stream its pixels: the one shipped beside the game, packed when it
/// was built, else the one in the cache folder, packed at an earlier start from sprites changed on disk. The game
/// does it on a worker thread while the window and its OpenGL context are made, which take longer, so the first
/// frame does not wait for the disk.
/// </summary>
internal sealed class AtlasPreparation : IDisposable
{
    private Stream? _pixels;

    private AtlasPreparation(SpriteCatalog catalog, AtlasSources sources, AtlasFolders folders, AtlasDetail detail, string fingerprint)
    {
        Catalog = catalog;
        Sources = sources;
        Folders = folders;
        Detail = detail;
        Fingerprint = fingerprint;
    }

    public SpriteCatalog Catalog { get; }

    public AtlasSources Sources { get; }

    public AtlasFolders Folders { get; }

    public AtlasDetail Detail { get; }

    public string Fingerprint { get; }

    /// <summary>The atlas file made from exactly these sprites, or null when they must be packed.</summary>
    public PackedAtlas? Found { get; private set; }

    /// <summary>Where <see cref="Found"/> was found.</summary>
    public AtlasOrigin FoundIn { get; private set; }

    /// <summary>Why the shipped atlas was not used, when it was not: <see cref="AtlasCache.Missing"/> and the like.</summary>
    public string? ShippedProblem { get; private set; }

    public long Milliseconds { get; private set; }

    public static AtlasPreparation Run(SpriteCatalog catalog, string spritesFolder, AtlasFolders folders, AtlasDetail detail)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var watch = Stopwatch.StartNew();
        Startup.StartTrace.Mark("atlas preparation: manifest read");
        var sources = new AtlasSources(catalog, spritesFolder);
        var prepared = new AtlasPreparation(catalog, sources, folders, detail, sources.Fingerprint(detail));
        Startup.StartTrace.Mark("atlas preparation: sprites read");
        if (folders.ShippedFile(detail) is { } shipped)
        {
            prepared.Found = AtlasCache.TryOpen(shipped, prepared.Fingerprint, out prepared._pixels, out var problem);
            prepared.ShippedProblem = problem;
            prepared.FoundIn = AtlasOrigin.Shipped;
        }
        if (prepared.Found is null)
        {
            prepared.OpenCache();
        }
        Startup.StartTrace.Mark("atlas preparation: atlas opened");
        prepared.Milliseconds = watch.ElapsedMilliseconds;
        return prepared;
    }

    /// <summary>Looks in the cache folder, once the shipped atlas is not to be used.</summary>
    public void OpenCache()
    {
        _pixels?.Dispose();
        _pixels = null;
        Found = Folders.CacheFile(Detail) is { } cache ? AtlasCache.TryOpen(cache, Fingerprint, out _pixels) : null;
        FoundIn = AtlasOrigin.Cache;
    }

    /// <summary>The open atlas file, handed over once; its new owner disposes of it.</summary>
    public Stream? TakePixels()
    {
        var pixels = _pixels;
        _pixels = null;
        return pixels;
    }

    public void Dispose() => _pixels?.Dispose();
}
