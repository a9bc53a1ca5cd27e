namespace Brookmeadow.Desktop.Graphics.Atlas;

/// <summary>Where the pages on the device came from.</summary>
internal enum AtlasOrigin
{
    /// <summary>The atlas packed when the game was built, beside the program.</summary>
    Shipped,

    /// <summary>The cache folder, where a start that packed the sprites kept them.</summary>
    Cache,

    /// <summary>Packed from the sprite files at this start.</summary>
    Packed,
}
