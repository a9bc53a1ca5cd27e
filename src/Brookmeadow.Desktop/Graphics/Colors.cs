/*
 * Turns the engine's straight-alpha colours into clamped XNA ones for the sprite batch.
 */
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>The game keeps straight-alpha colours; everything is drawn premultiplied.</summary>
internal static class Colors
{
    public static readonly Engine.Rendering.Color Missing = new(1f, 0f, 1f);

    public static XnaColor Premultiplied(Engine.Rendering.Color c, float alpha = 1f)
    {
        // Colour alpha 0.5 faded by 0.5 gives 0.25, so pure red becomes (0.25, 0, 0, 0.25).
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
