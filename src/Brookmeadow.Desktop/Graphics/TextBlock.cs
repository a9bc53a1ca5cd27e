namespace Brookmeadow.Desktop.Graphics;

/// <summary>The lines of one text as last laid out, kept until its text, size or width changes.</summary>
internal sealed class TextBlock
{
    public string Text { get; set; } = "";

    public int PixelSize { get; set; }

    public bool Bold { get; set; }

    public float WrapWidth { get; set; } = -1f;

    public List<string> Lines { get; } = [];

    /// <summary>Width of each line in window pixels.</summary>
    public List<float> Widths { get; } = [];
}
