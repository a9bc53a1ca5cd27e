using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Graphics;

/// <summary>
/// The game's typeface in its regular and bold faces, rasterised by FontStashSharp at the window pixel size each
/// text needs, so text stays sharp at any window size. Glyph images are premultiplied like everything else.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>What the HUD shows: digits, letters and punctuation, warmed before a scene is first drawn.</summary>
    public const string CommonCharacters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~…×•";

    private readonly FontSystem _regular;
    private readonly FontSystem? _bold;
    private readonly HashSet<(bool Bold, int Size)> _warmed = [];
    private bool _shared;

    public FontSet(byte[] regular, byte[]? bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        _regular = Create(regular);
        _bold = bold is null ? null : Create(bold);
    }

    public bool HasBold => _bold is not null;

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 4, 400);

    public DynamicSpriteFont Get(bool bold, int pixelSize) => (bold && _bold is not null ? _bold : _regular).GetFont(pixelSize);

    public bool IsWarm(bool bold, int pixelSize) => _warmed.Contains((bold && HasBold, pixelSize));

    /// <summary>Rasterises <paramref name="characters"/> at a size now, drawing them invisibly, so no frame waits for them later.</summary>
    public void Warm(SpriteBatch batch, bool bold, int pixelSize, string characters)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ShareAtlas(batch);
        _warmed.Add((bold && HasBold, pixelSize));
        Get(bold, pixelSize).DrawText(batch, characters, Vector2.Zero, Microsoft.Xna.Framework.Color.Transparent);
    }

    // Both faces put their glyphs on one texture, so a board that mixes bold and regular text stays one draw call.
    private void ShareAtlas(SpriteBatch batch)
    {
        if (_bold is null || _shared)
        {
            return;
        }
        _shared = true;
        _regular.GetFont(16).DrawText(batch, "A", Vector2.Zero, Microsoft.Xna.Framework.Color.Transparent);
        if (_regular.CurrentAtlas is { } atlas && _bold.CurrentAtlas is null)
        {
            _bold.SetFontAtlas(atlas);
        }
    }

    private static FontSystem Create(byte[] ttf)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            TextureWidth = 2048,
            TextureHeight = 2048,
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
