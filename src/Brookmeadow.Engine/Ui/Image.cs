using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Ui;

/// <summary>A sprite on the canvas, stretched to the widget's rectangle.</summary>
public class Image : Widget
{
    public string Sprite { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Draws the sprite as a nine-slice frame with the border from the manifest, so corners keep their size.</summary>
    public bool Sliced { get; set; }

    /// <summary>How much of the image shows, from the left: 1 is all of it (experience bars, timers).</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>Keeps the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
