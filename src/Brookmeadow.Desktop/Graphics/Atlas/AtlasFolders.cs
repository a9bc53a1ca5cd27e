namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// Where atlas files are looked for: the folder shipped beside the program, which a player may not be able to write
/// to, and the cache folder, which takes what a start packs. Either may be left out.
/// </summary>
internal sealed record AtlasFolders(string? Shipped, string? Cache)
{
    public string? ShippedFile(AtlasDetail detail) => Shipped is null ? null : Path.Combine(Shipped, AtlasCache.FileName(detail));

    public string? CacheFile(AtlasDetail detail) => Cache is null ? null : Path.Combine(Cache, AtlasCache.FileName(detail));
}
