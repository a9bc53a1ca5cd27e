namespace Brookmeadow.Desktop.Hosting;

/// <summary>The left mouse button went down or up at a window point.</summary>
internal readonly record struct ButtonEdge(bool Down, int X, int Y);
