using System.Numerics;

namespace Brookmeadow.Engine.Core;

/// <summary>
/// The fixed orthographic camera. The canvas is 1280 x 720 pixels (origin top-left, y down); the world is in
/// units with y up, and the camera shows <see cref="ViewHeight"/> units from top to bottom.
/// </summary>
public sealed class Camera
{
    public const float CanvasWidth = 1280f;
    public const float CanvasHeight = 720f;

    /// <summary>World point at the centre of the screen.</summary>
    public Vector2 Position { get; set; }

    public float ViewHeight { get; set; } = 10f;

    public float PixelsPerUnit => CanvasHeight / ViewHeight;

    /// <summary>
    /// The smallest text the window draws, as a line height in canvas pixels: a small window holds its text at a
    /// size that reads, so a canvas text set smaller is drawn this large, and a board laid out for the canvas must
    /// make room for it. 0 where nothing is drawn (a headless run).
    /// </summary>
    public float SmallestText { get; set; }

    /// <summary>How many times larger than <paramref name="fontSize"/> the window draws a text of that size.</summary>
    public float TextGrowth(float fontSize) => fontSize > 0f && SmallestText > fontSize ? SmallestText / fontSize : 1f;

    public Vector3 ScreenToWorld(Vector2 screen) => new(
        Position.X + ((screen.X - (CanvasWidth / 2f)) / PixelsPerUnit),
        Position.Y - ((screen.Y - (CanvasHeight / 2f)) / PixelsPerUnit),
        0f);

    public Vector2 WorldToScreen(Vector3 world) => new(
        ((world.X - Position.X) * PixelsPerUnit) + (CanvasWidth / 2f),
        (CanvasHeight / 2f) - ((world.Y - Position.Y) * PixelsPerUnit));
}
