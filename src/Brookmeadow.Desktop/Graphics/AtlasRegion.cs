namespace Brookmeadow.Desktop.Graphics;

/// <summary>Where a sprite's pixels sit on an atlas page.</summary>
internal readonly record struct AtlasRegion(int Page, int X, int Y, int Width, int Height);
