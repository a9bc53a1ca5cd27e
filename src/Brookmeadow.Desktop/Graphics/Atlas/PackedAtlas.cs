namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// One resolution of the atlas as packed from the sprite files: where each file's pixels sit, and the pages'
/// pixels when they are in memory (a cached atlas streams them from its file instead).
/// </summary>
internal sealed class PackedAtlas
{
    public required string Fingerprint { get; init; }

    public required AtlasDetail Detail { get; init; }

    /// <summary>Width and height of each page.</summary>
    public required IReadOnlyList<(int Width, int Height)> PageSizes { get; init; }

    /// <summary>The length of each page's deflated pixels in the file it was read from; null for an atlas just packed.</summary>
    public IReadOnlyList<long>? PageLengths { get; init; }

    /// <summary>The pages' premultiplied pixels, or null when they are read from a file.</summary>
    public IReadOnlyList<AtlasPage>? Pages { get; init; }

    /// <summary>Every sprite file that has a picture, by its path in the manifest.</summary>
    public required IReadOnlyDictionary<string, AtlasRegion> Regions { get; init; }

    public required AtlasRegion White { get; init; }

    public required int GlyphPage { get; init; }

    public required int GlyphTop { get; init; }

    /// <summary>The pages of the small sprites and glyphs, always in memory; later pages hold large pictures only.</summary>
    public required int SharedPages { get; init; }

    /// <summary>Files that have no picture, with the reason, to be told in the log at every start.</summary>
    public required IReadOnlyList<(string File, string Problem)> Problems { get; init; }

    /// <summary>Atlas pixels per pixel of the original pictures.</summary>
    public float Scale => Detail.Scale();
}
