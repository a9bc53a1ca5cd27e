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

    // Glyphs that do not fit the atlas page's free rows spill onto pages of this size.
    private const int SpillPageSize = 1024;

    private readonly byte[] _regularFile;
    private readonly byte[]? _boldFile;
    private readonly HashSet<(bool Bold, int Size)> _warmed = [];
    private FontSystem _regular;
    private FontSystem? _bold;
    private bool _shared;

    public FontSet(byte[] regular, byte[]? bold)
    {
        ArgumentNullException.ThrowIfNull(regular);
        _regularFile = regular;
        _boldFile = bold;
        _regular = Create(regular, null, default);
        _bold = bold is null ? null : Create(bold, null, default);
    }

    public bool HasBold => _bold is not null;

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 4, 400);

    /// <summary>
    /// Puts the glyphs from now on into the free part of <paramref name="texture"/>, outside
    /// <paramref name="usedSpace"/>, so text and sprites drawn from it stay one draw call. Glyphs already made are
    /// forgotten and made again on use (<see cref="SceneDrawer.WarmText"/> does that ahead of time).
    /// </summary>
    public void UseTexture(Texture2D texture, Rectangle usedSpace)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _regular.Dispose();
        _bold?.Dispose();
        _regular = Create(_regularFile, texture, usedSpace);
        _bold = _boldFile is null ? null : Create(_boldFile, null, default);
        _shared = false;
        _warmed.Clear();
    }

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

    /// <summary>
    /// Has both faces put their glyphs on one texture, so a board that mixes bold and regular text stays one draw
    /// call; the first glyph this draws is an invisible one into <paramref name="batch"/>.
    /// </summary>
    public void ShareAtlas(SpriteBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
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
