namespace Brookmeadow.Engine.Rendering;

/// <summary>Text drawn in the world (over a patch, a machine), centred on its object.</summary>
public sealed class TextRenderer : Renderer
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line in canvas pixels at the default zoom.</summary>
    public float FontSize { get; set; } = 24f;

    public bool Bold { get; set; }

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark outline keeps text readable over grass.</summary>
    public bool Outline { get; set; } = true;
}
