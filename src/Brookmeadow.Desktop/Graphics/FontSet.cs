using Brookmeadow.Desktop.Graphics.Atlas;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// The game's typeface in its regular and bold faces, rasterised by FontStashSharp at the window pixel size each
/// text needs, so text stays sharp at any window size. Glyph images are premultiplied like everything else, and
/// they go into the free rows of the sprite atlas's page, so text and sprites drawn from it stay one draw call.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>What counts, prices, levels and timers are written with, warmed at every size a scene shows text in.</summary>
    public const string NumberCharacters = " 0123456789+-:/.,%×";

    // Glyphs that do not fit the atlas page's free rows spill onto pages of this size.
    private const int SpillPageSize = 1024;

    private readonly byte[] _regularFile;
    private readonly byte[]? _boldFile;
    // Which (face, pixel size) pairs are warm, indexed by WarmIndex: a plain array, as a set over a value-type key
    // would be one more thing for the JIT to make before the first frame.
    private readonly bool[] _warmed = new bool[(MaxPixelSize + 1) * 2];
    private FontSystem _regular;
    private FontSystem? _bold;
    private GlyphWarmer _warmer;

    public FontSet(byte[] regular, byte[]? bold, Texture2D texture, Rectangle usedSpace)
    {
        ArgumentNullException.ThrowIfNull(regular);
        ArgumentNullException.ThrowIfNull(texture);
        _regularFile = regular;
        _boldFile = bold;
        (_regular, _bold, _warmer) = Create(texture, usedSpace);
    }

    public bool HasBold => _bold is not null;

    /// <summary>
    /// The smallest text drawn, in the screen's own pixels: in a small window the canvas shrinks, and its small
    /// texts (counts, the banner) would otherwise shrink past reading. A text held at this size may run past its
    /// box rather than vanish.
    /// </summary>
    public const int MinPixelSize = 12;
    private const int MaxPixelSize = 400;

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), MinPixelSize, MaxPixelSize);

    /// <summary>
    /// Puts the glyphs from now on into the free part of <paramref name="texture"/>, outside
    /// <paramref name="usedSpace"/>. Glyphs already made are forgotten and made again on use
    /// (<see cref="SceneDrawer.WarmText"/> does that ahead of time).
    /// </summary>
    public void UseTexture(Texture2D texture, Rectangle usedSpace)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _regular.Dispose();
        _bold?.Dispose();
        Array.Clear(_warmed);
        (_regular, _bold, _warmer) = Create(texture, usedSpace);
    }

    public DynamicSpriteFont Get(bool bold, int pixelSize) => (bold && _bold is not null ? _bold : _regular).GetFont(pixelSize);

    public bool IsWarm(bool bold, int pixelSize) => _warmed[WarmIndex(bold, pixelSize)];

    private int WarmIndex(bool bold, int pixelSize) => (Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize) * 2) + (bold && HasBold ? 1 : 0);

    /// <summary>Rasterises <paramref name="characters"/> at a size now, so no frame waits for them later.</summary>
    public void Warm(bool bold, int pixelSize, string characters)
    {
        _warmed[WarmIndex(bold, pixelSize)] = true;
        Get(bold, pixelSize).DrawText(_warmer, characters, Vector2.Zero, Color.Transparent);
    }

    private (FontSystem Regular, FontSystem? Bold, GlyphWarmer Warmer) Create(Texture2D texture, Rectangle usedSpace)
    {
        var warmer = new GlyphWarmer(texture.GraphicsDevice);
        var regular = Create(_regularFile, texture, usedSpace);
        var bold = _boldFile is null ? null : Create(_boldFile, null, default);
        if (bold is not null)
        {
            // Both faces put their glyphs on one texture, so a board that mixes bold and regular text stays one
            // draw call. The regular face's atlas exists once it has made a glyph.
            regular.GetFont(16).DrawText(warmer, "A", Vector2.Zero, Color.Transparent);
            if (regular.CurrentAtlas is { } atlas)
            {
                bold.SetFontAtlas(atlas);
            }
        }
        return (regular, bold, warmer);
    }

    private static FontSystem Create(byte[] ttf, Texture2D? texture, Rectangle usedSpace)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = texture?.Width ?? SpillPageSize,
            TextureHeight = texture?.Height ?? SpillPageSize,
            ExistingTexture = texture,
            ExistingTextureUsedSpace = usedSpace,
            PremultiplyAlpha = true,
        });
        system.AddFont(ttf);
        return system;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold?.Dispose();
    }
}
