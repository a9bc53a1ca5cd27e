/*
 * Turns the pointer hooks into events, Pressed as the pointer goes down and Tapped on a tap, and
 * drops both while Interactable is false.
 */
using Brookmeadow.Engine.Input;

namespace Brookmeadow.Engine.Ui;

/// <summary>An invisible rectangle that reports taps; switch it off with <see cref="Widget.Interactable"/>.</summary>
public sealed class TapArea : Widget
{
    public event Action? Tapped;

    public event Action? Pressed;

    protected internal override bool HandlesPointer => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        if (Interactable)
        {
            Pressed?.Invoke();
        }
    }

    protected internal override void OnPointerTap(PointerEvent e)
    {
        if (Interactable)
        {
            Tapped?.Invoke();
        }
    }
}
