/*
 * Subscribes a handler to a button's click, a tap area's tap or a slider's change, throwing when
 * the widget or the handler is null.
 */
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Shell;

/// <summary>Attaches handlers to the events of standard widgets. Handlers are only ever added.</summary>
public static class EventListener
{
    public static void AddButtonEvent(Button button, Action handler) => AddEvent(button, handler);

    public static void AddEvent(Button button, Action handler)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(handler);
        // Adding the same handler twice makes it run twice per click, so attach it once per
        // button, as Menu.Start does.
        button.Clicked += handler;
    }

    public static void AddEvent(TapArea area, Action handler)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(handler);
        area.Tapped += handler;
    }

    public static void AddEvent(Slider slider, Action<float> handler)
    {
        ArgumentNullException.ThrowIfNull(slider);
        ArgumentNullException.ThrowIfNull(handler);
        slider.ValueChanged += handler;
    }
}
