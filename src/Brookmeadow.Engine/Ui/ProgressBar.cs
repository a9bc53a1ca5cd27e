using Brookmeadow.Engine.Rendering;

namespace Brookmeadow.Engine.Ui;

/// <summary>A frame with a fill from the left showing <see cref="Value"/> from 0 to 1.</summary>
public class ProgressBar : Widget
{
    private float _value;

    public ProgressBar()
    {
        RaycastTarget = false;
        Size = new System.Numerics.Vector2(300f, 32f);
    }

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public string BackgroundSprite { get; set; } = "ui/ProgressFrame";

    public string FillSprite { get; set; } = "ui/ProgressFill";

    public Color FillColor { get; set; } = Color.White;

    /// <summary>Pixels of the frame around the fill on each side.</summary>
    public float Padding { get; set; } = 4f;
}
