namespace Brookmeadow.Desktop.Graphics;

/// <summary>A decoded picture: straight-alpha RGBA, row by row.</summary>
internal sealed record SourceImage(int Width, int Height, byte[] Pixels);
