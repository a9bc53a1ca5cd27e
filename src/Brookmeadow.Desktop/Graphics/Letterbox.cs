using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// How the 1280 x 720 canvas sits in a window of any size: scaled to fit, centred, with bars on the sides or at
/// the top and bottom. The canvas's corner is on a whole window pixel so edges stay sharp.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, int X, int Y, int Width, int Height)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / Camera.CanvasWidth, h / Camera.CanvasHeight);
        var width = Math.Clamp((int)MathF.Round(Camera.CanvasWidth * scale), 1, w);
        var height = Math.Clamp((int)MathF.Round(Camera.CanvasHeight * scale), 1, h);
        return new Letterbox(w, h, scale, (w - width) / 2, (h - height) / 2, width, height);
    }

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(X + (canvas.X * Scale), Y + (canvas.Y * Scale));

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A canvas rectangle in whole window pixels, cut to the canvas area (for scissor clipping).</summary>
    public (int X, int Y, int Width, int Height) CanvasRectToWindow(float x, float y, float width, float height)
    {
        var left = Math.Clamp((int)MathF.Floor(X + (x * Scale)), X, X + Width);
        var top = Math.Clamp((int)MathF.Floor(Y + (y * Scale)), Y, Y + Height);
        var right = Math.Clamp((int)MathF.Ceiling(X + ((x + width) * Scale)), left, X + Width);
        var bottom = Math.Clamp((int)MathF.Ceiling(Y + ((y + height) * Scale)), top, Y + Height);
        return (left, top, right - left, bottom - top);
    }
}
