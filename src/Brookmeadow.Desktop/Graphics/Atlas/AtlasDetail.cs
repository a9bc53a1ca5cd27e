namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// The resolution the atlas holds the pictures at. They are drawn at twice the pixels a 1280 x 720 window shows, so
/// at that size and below the half set is sampled about one to one, which is sharper than filtering the full
/// pictures down and much cheaper for a software renderer; up to 1920 x 1080 the three-quarter set is, with 56 %
/// of the full set's pixels; bigger windows need the full set. (The numbers are the cache file's; keep them.)
/// </summary>
internal enum AtlasDetail
{
    Half = 0,
    Full = 1,
    ThreeQuarters = 2,
}

internal static class AtlasDetails
{
    /// <summary>Atlas pixels per pixel of the original picture.</summary>
    public static float Scale(this AtlasDetail detail) => detail switch
    {
        AtlasDetail.Half => 0.5f,
        AtlasDetail.ThreeQuarters => 0.75f,
        _ => 1f,
    };

    /// <summary>How the log names the set.</summary>
    public static string Words(this AtlasDetail detail) => detail switch
    {
        AtlasDetail.Half => "half-size",
        AtlasDetail.ThreeQuarters => "three-quarter-size",
        _ => "full-size",
    };
}
