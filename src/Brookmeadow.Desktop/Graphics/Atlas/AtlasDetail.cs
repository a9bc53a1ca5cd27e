namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// The resolution the atlas holds the pictures at. They are drawn at twice the pixels a 1280 x 720 window shows, so
/// at that size and below the half set is sampled about one to one, which is sharper than filtering the full
/// pictures down and much cheaper for a software renderer; bigger windows need the full set.
/// </summary>
internal enum AtlasDetail
{
    Half,
    Full,
}
