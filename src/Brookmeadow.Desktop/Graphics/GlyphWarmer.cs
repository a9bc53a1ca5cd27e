using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// A text renderer that draws nothing. Laying text out through it makes FontStashSharp rasterise and upload the
/// glyphs, without a draw on the device: warming every size of a scene so costs no shader or render target.
/// </summary>
internal sealed class GlyphWarmer(GraphicsDevice device) : IFontStashRenderer
{
    public GraphicsDevice GraphicsDevice => device;

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
    }
}
