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

    public Vector3 ScreenToWorld(Vector2 screen) => new(
        Position.X + ((screen.X - (CanvasWidth / 2f)) / PixelsPerUnit),
        Position.Y - ((screen.Y - (CanvasHeight / 2f)) / PixelsPerUnit),
        0f);

    public Vector2 WorldToScreen(Vector3 world) => new(
        ((world.X - Position.X) * PixelsPerUnit) + (CanvasWidth / 2f),
        (CanvasHeight / 2f) - ((world.Y - Position.Y) * PixelsPerUnit));
}
