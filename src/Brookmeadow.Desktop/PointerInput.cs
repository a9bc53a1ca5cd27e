using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Desktop.Hosting;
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

    /// <summary>
    /// One frame's pointer. <paramref name="edges"/> are the presses and releases since the last frame, when they
    /// are watched; null means only the button's present state is known.
    /// </summary>
    public static PointerInput Read(PointerInput previous, MouseState mouse, IReadOnlyList<ButtonEdge>? edges, Letterbox box, InputState input)
    {
        var state = previous;
        if (edges is null)
        {
            var pressed = mouse.LeftButton == ButtonState.Pressed;
            if (pressed != state.Down)
            {
                state = state.Apply(new ButtonEdge(pressed, mouse.X, mouse.Y), box, input);
            }
        }
        else
        {
            foreach (var edge in edges)
            {
                state = state.Apply(edge, box, input);
            }
        }

        var canvas = box.WindowToCanvas(new NVector2(mouse.X, mouse.Y));
        if (state.Tracking || !state.Down)
        {
            input.ReportPointer(state.Down && state.Tracking, canvas);
        }

        var inside = box.ContainsWindowPoint(new NVector2(mouse.X, mouse.Y));
        input.ReportPointerInCanvas(inside);
        var wheel = mouse.ScrollWheelValue;
        if (previous.Wheel is { } before && wheel != before && inside)
        {
            input.ReportWheel((wheel - before) / WheelUnitsPerNotch);
        }
        return state with { Wheel = wheel };
    }

    private PointerInput Apply(ButtonEdge edge, Letterbox box, InputState input)
    {
        var window = new NVector2(edge.X, edge.Y);
        if (edge.Down && !Down)
        {
            var tracking = box.ContainsWindowPoint(window);
            if (tracking)
            {
                input.ReportPointer(true, box.WindowToCanvas(window));
            }
            return this with { Down = true, Tracking = tracking };
        }
        if (!edge.Down && Down)
        {
            if (Tracking)
            {
                input.ReportPointer(false, box.WindowToCanvas(window));
            }
            return this with { Down = false, Tracking = false };
        }
        return this;
    }
}
