using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Everything the player does to the window, taken once a frame before the runtime steps: the mouse goes to the
/// game's input through the letterbox, and the keys the window itself answers come back to the host in the order
/// they were pressed. SDL's events are watched so a tap shorter than a frame is not missed; where they cannot be,
/// the mouse and keyboard are read as they stand.
/// </summary>
internal sealed class InputPump : IDisposable
{
    private readonly SdlInputEvents _events = new();
    private readonly KeyboardIntents _keyboard = new();
    private readonly GamePadIntents _gamepad = new();
    private readonly List<ButtonEdge> _edges = [];
    private readonly List<HostKey> _hostKeys = [];
    private PointerInput _pointer;
    private KeyboardState _keys;
    private bool _handCursor;

    /// <summary>Hands the pointer to <paramref name="input"/> and returns the host's keys pressed since the last frame.</summary>
    public IReadOnlyList<HostKey> Pump(InputState input, Letterbox box)
    {
        _edges.Clear();
        _hostKeys.Clear();
        var watching = _events.IsWatching;
        if (watching)
        {
            _events.Drain(_edges, _hostKeys);
        }
        else
        {
            PollKeys();
        }
        _keyboard.Pump(input);
        _gamepad.Pump(input);
        _pointer = PointerInput.Read(_pointer, Mouse.GetState(), watching ? _edges : null, box, input);
        return _hostKeys;
    }

    /// <summary>A hand over whatever a click would act on, as on the rest of the desktop.</summary>
    public void ShowPointerCursor(bool hand)
    {
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }
    }

    // Without SDL's events the keys are read once a frame, which only misses taps shorter than a frame.
    private void PollKeys()
    {
        var previous = _keys;
        _keys = Keyboard.GetState();
        bool Pressed(Keys k) => _keys.IsKeyDown(k) && !previous.IsKeyDown(k);
        var alt = _keys.IsKeyDown(Keys.LeftAlt) || _keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(Keys.Escape))
        {
            _hostKeys.Add(HostKey.Back);
        }
        if (Pressed(Keys.F11) || (alt && Pressed(Keys.Enter)))
        {
            _hostKeys.Add(HostKey.ToggleFullScreen);
        }
        if (Pressed(Keys.F12))
        {
            _hostKeys.Add(HostKey.Screenshot);
        }
        if (Pressed(Keys.Home))
        {
            _hostKeys.Add(HostKey.ViewHome);
        }
    }

    public void Dispose()
    {
        _keyboard.Dispose();
        _events.Dispose();
    }
}
