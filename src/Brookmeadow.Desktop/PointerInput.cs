using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Engine.Input;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Brookmeadow.Desktop;

/// <summary>
/// The left mouse button as the one finger, in canvas pixels through the letterbox, and the wheel in notches.
/// A press that starts on the black bars is not a touch; a drag that leaves the canvas keeps going.
/// </summary>
internal readonly record struct PointerInput(bool Down, bool Tracking, int? Wheel)
{
    private const float WheelUnitsPerNotch = 120f;

    public static PointerInput Read(PointerInput previous, MouseState mouse, Letterbox box, InputState input)
    {
        var window = new NVector2(mouse.X, mouse.Y);
        var canvas = box.WindowToCanvas(window);
        var down = mouse.LeftButton == ButtonState.Pressed;
        var tracking = previous.Tracking;

        if (down && !previous.Down)
        {
            tracking = box.ContainsWindowPoint(window);
        }
        if (tracking)
        {
            input.ReportPointer(down, canvas);
            if (!down)
            {
                tracking = false;
            }
        }
        else if (!down)
        {
            input.ReportPointer(false, canvas);
        }

        var wheel = mouse.ScrollWheelValue;
        if (previous.Wheel is { } before && wheel != before && box.ContainsWindowPoint(window))
        {
            input.ReportWheel((wheel - before) / WheelUnitsPerNotch);
        }
        return new PointerInput(down, tracking, wheel);
    }
}
