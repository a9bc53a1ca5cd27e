/*
 * Keeps its position as a fraction in the inherited Value and converts it to and from the slider's
 * own range through RangeValue. Press and drag both turn the pointer's x into a range value.
 * ValueChanged is raised only on that path, not when code sets RangeValue.
 */
using Brookmeadow.Engine.Input;

namespace Brookmeadow.Engine.Ui;

/// <summary>A bar whose value the player drags, between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
public sealed class Slider : ProgressBar
{
    public Slider() => RaycastTarget = true;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public string HandleSprite { get; set; } = "ui/Coin";

    /// <summary>The value in the slider's own range.</summary>
    public float RangeValue
    {
        get => MinValue + ((MaxValue - MinValue) * Value);
        // Set both bounds first: only the fraction is stored, so moving a bound later shifts
        // RangeValue.
        set
        {
            var span = MaxValue - MinValue;
            // Rounding comes before scaling: from 0 to 10, 3.7 becomes 4 and is stored as 0.4;
            // halves go to the even number.
            var v = WholeNumbers ? MathF.Round(value) : value;
            Value = span == 0f ? 0f : (v - MinValue) / span;
        }
    }

    public event Action<float>? ValueChanged;

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerDown(PointerEvent e) => SetFromPointer(e);

    protected internal override void OnPointerDrag(PointerEvent e) => SetFromPointer(e);

    private void SetFromPointer(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }
        var (x, _, w, _) = ScreenRect;
        var before = RangeValue;
        RangeValue = MinValue + ((MaxValue - MinValue) * (w <= 0f ? 0f : Math.Clamp((e.ScreenPosition.X - x) / w, 0f, 1f)));
        // Compared after rounding, so dragging within one whole step raises nothing.
        if (RangeValue != before)
        {
            ValueChanged?.Invoke(RangeValue);
        }
    }
}
