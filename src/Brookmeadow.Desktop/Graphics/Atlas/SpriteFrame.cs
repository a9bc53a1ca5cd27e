using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>
/// A sprite ready to draw: its texture, the pixels it keeps, and the full picture those pixels sit in, all in atlas
/// pixels, which are <see cref="Scale"/> times the original picture's.
/// </summary>
internal readonly record struct SpriteFrame(Texture2D Texture, Rectangle Source, int OffsetX, int OffsetY, int FullWidth, int FullHeight, float Scale)
{
    public bool IsTrimmed => OffsetX != 0 || OffsetY != 0 || Source.Width != FullWidth || Source.Height != FullHeight;
}
