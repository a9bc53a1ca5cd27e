using System.Numerics;

namespace Brookmeadow.Engine.Rendering;

/// <summary>Draws a sprite from the manifest by name, at its world size times the object's scale.</summary>
public sealed class SpriteRenderer : Renderer
{
    public string Sprite { get; set; } = "";

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Overrides the manifest's world size when set.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Where the sprite hangs from its object, 0..1 in each axis; 0.5, 0.5 is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
}
