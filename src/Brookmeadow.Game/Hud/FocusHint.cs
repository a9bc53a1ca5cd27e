using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// Beside the focus while a gamepad moves it: the pictures of the buttons that act there, A to tap and B to go
/// back. It takes no pointer, and goes as soon as the keys or the mouse are used instead.
/// </summary>
public sealed class FocusHint : Behaviour
{
    /// <summary>Canvas pixels from the focus's point to the hint's middle: below it, clear of the ring.</summary>
    public static readonly Vector2 Offset = new(0f, 70f);

    public GameObject? box;

    protected override void LateUpdate()
    {
        if (box is null)
        {
            return;
        }
        var focus = Runtime.Pointer.Focus;
        var shown = focus.IsShown && Runtime.Input.FocusDevice == FocusDevice.GamePad;
        if (box.ActiveSelf != shown)
        {
            box.SetActive(shown);
        }
        if (!shown || box.GetComponent<Widget>() is not { } widget)
        {
            return;
        }
        var size = widget.Size;
        var at = focus.Point + Offset;
        // Kept whole on the screen; at the bottom edge it goes above the focus instead.
        if (at.Y + (size.Y / 2f) > Camera.CanvasHeight)
        {
            at.Y = focus.Point.Y - Offset.Y;
        }
        at.X = Math.Clamp(at.X, size.X / 2f, Camera.CanvasWidth - (size.X / 2f));
        box.Position = new Vector3(at, box.Position.Z);
    }
}
