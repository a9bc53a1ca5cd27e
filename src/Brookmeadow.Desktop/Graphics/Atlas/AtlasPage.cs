namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>One atlas page in memory: premultiplied RGBA, row by row.</summary>
internal sealed record AtlasPage(int Width, int Height, byte[] Pixels);
