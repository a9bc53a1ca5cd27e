namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>Where a sprite's pixels sit on an atlas page, and where they sat in the full picture if it was trimmed.</summary>
internal readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, int FullWidth, int FullHeight);
