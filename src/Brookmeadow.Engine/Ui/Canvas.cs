using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// Marks a root object whose subtree is drawn on the 1280 x 720 virtual canvas (pixels, origin top-left, y down)
/// over the world. Canvases draw and take the pointer by <see cref="SortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
