using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Brookmeadow.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// The keyboard as a way to play: the arrow keys and WASD move the focus (with Shift they slide the farm), Enter
/// and Space tap at it (held, they hold), Tab and Shift+Tab go through the buttons of what is on top, + and - zoom.
/// Escape, the back key, is the host's own. SDL's key events are watched so a key tapped within one frame still counts, and its presses and
/// releases reach the game in the order they came; without SDL the keys are read once a frame.
/// </summary>
internal sealed class KeyboardIntents : IDisposable
{
    private const uint KeyDownEvent = 0x300;
    private const uint KeyUpEvent = 0x301;

    private readonly ConcurrentQueue<KeyEdge> _edges = new();
    private readonly EventFilter? _filter;
    private readonly Action<EventFilter>? _remove;
    private KeyboardState _polled;

    public KeyboardIntents()
    {
        if (!SdlLibrary.TryGetExport("SDL_AddEventWatch", out var add) || !SdlLibrary.TryGetExport("SDL_DelEventWatch", out var del))
        {
            return;
        }
        _filter = OnEvent;
        var addWatch = Marshal.GetDelegateForFunctionPointer<EventWatch>(add);
        var delWatch = Marshal.GetDelegateForFunctionPointer<EventWatch>(del);
        addWatch(_filter, IntPtr.Zero);
        _remove = f => delWatch(f, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void EventWatch(EventFilter filter, IntPtr userData);

    /// <summary>A key of the game's went down (perhaps by the key's own repeat) or came up.</summary>
    internal readonly record struct KeyEdge(PlayKey Key, bool Down, bool Repeat, bool Shift, bool Alt);

    /// <summary>The keys this class answers, whatever the layout calls them.</summary>
    internal enum PlayKey
    {
        Up,
        Down,
        Left,
        Right,
        Activate,
        Tab,
        ZoomIn,
        ZoomOut,
    }

    /// <summary>Hands what the keys did since the last frame to the game's input.</summary>
    public void Pump(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (_filter is null)
        {
            Poll(input);
            return;
        }
        while (_edges.TryDequeue(out var edge))
        {
            Apply(input, edge);
        }
    }

    /// <summary>What one key edge asks of the game.</summary>
    internal static void Apply(InputState input, KeyEdge edge)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.ReportFocusDevice(FocusDevice.Keys);
        switch (edge.Key)
        {
            case PlayKey.Up or PlayKey.Down or PlayKey.Left or PlayKey.Right when edge.Down && edge.Shift:
                // Shift and an arrow look that way: the farm slides under the view, the focus stays where it is.
                input.ReportPan(-Step(edge.Key) * PanStep);
                break;
            case PlayKey.Up or PlayKey.Down or PlayKey.Left or PlayKey.Right when edge.Down:
                // A held arrow repeats as the system repeats keys: one step each time.
                input.ReportFocusMove(edge.Key switch
                {
                    PlayKey.Up => FocusDirection.Up,
                    PlayKey.Down => FocusDirection.Down,
                    PlayKey.Left => FocusDirection.Left,
                    _ => FocusDirection.Right,
                });
                break;
            case PlayKey.Activate when !edge.Repeat && !(edge.Down && edge.Alt):
                // Alt+Enter is the window's full screen; held, Enter is one long press, never a row of taps.
                input.ReportActivate(edge.Down);
                break;
            case PlayKey.Tab when edge.Down:
                input.ReportFocusCycle(edge.Shift ? -1 : 1);
                break;
            case PlayKey.ZoomIn when edge.Down:
                input.ReportZoom(1f);
                break;
            case PlayKey.ZoomOut when edge.Down:
                input.ReportZoom(-1f);
                break;
        }
    }

    /// <summary>Canvas pixels the farm slides for one press of Shift and an arrow.</summary>
    public const float PanStep = Focus.SlideStep;

    private static System.Numerics.Vector2 Step(PlayKey key) => key switch
    {
        PlayKey.Up => new(0f, -1f),
        PlayKey.Down => new(0f, 1f),
        PlayKey.Left => new(-1f, 0f),
        _ => new(1f, 0f),
    };

    /// <summary>The game's key for an SDL scancode, or null.</summary>
    internal static PlayKey? FromScancode(int scancode) => scancode switch
    {
        82 or 26 => PlayKey.Up,
        81 or 22 => PlayKey.Down,
        80 or 4 => PlayKey.Left,
        79 or 7 => PlayKey.Right,
        40 or 44 or 88 => PlayKey.Activate,
        43 => PlayKey.Tab,
        46 or 87 => PlayKey.ZoomIn,
        45 or 86 => PlayKey.ZoomOut,
        _ => null,
    };

    private static readonly (Keys Key, PlayKey Play)[] Polled =
    [
        (Keys.Up, PlayKey.Up), (Keys.W, PlayKey.Up), (Keys.Down, PlayKey.Down), (Keys.S, PlayKey.Down),
        (Keys.Left, PlayKey.Left), (Keys.A, PlayKey.Left), (Keys.Right, PlayKey.Right), (Keys.D, PlayKey.Right),
        (Keys.Enter, PlayKey.Activate), (Keys.Space, PlayKey.Activate), (Keys.Tab, PlayKey.Tab),
        (Keys.OemPlus, PlayKey.ZoomIn), (Keys.Add, PlayKey.ZoomIn), (Keys.OemMinus, PlayKey.ZoomOut), (Keys.Subtract, PlayKey.ZoomOut),
    ];

    private void Poll(InputState input)
    {
        var previous = _polled;
        _polled = Keyboard.GetState();
        var shift = _polled.IsKeyDown(Keys.LeftShift) || _polled.IsKeyDown(Keys.RightShift);
        var alt = _polled.IsKeyDown(Keys.LeftAlt) || _polled.IsKeyDown(Keys.RightAlt);
        foreach (var (key, play) in Polled)
        {
            var now = _polled.IsKeyDown(key);
            if (now != previous.IsKeyDown(key))
            {
                Apply(input, new KeyEdge(play, now, Repeat: false, shift, alt));
            }
        }
    }

    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, two padding bytes, then the key:
    // scancode, key code (4 bytes each), modifiers (2 bytes).
    private const ushort ShiftModifiers = 0x0003;
    private const ushort AltModifiers = 0x0300;

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        if ((type == KeyDownEvent || type == KeyUpEvent) && FromScancode(Marshal.ReadInt32(e, 16)) is { } key)
        {
            var mods = (ushort)Marshal.ReadInt16(e, 24);
            _edges.Enqueue(new KeyEdge(key, type == KeyDownEvent, Marshal.ReadByte(e, 13) != 0, (mods & ShiftModifiers) != 0, (mods & AltModifiers) != 0));
        }
        return 1;
    }

    public void Dispose()
    {
        if (_filter is not null)
        {
            _remove?.Invoke(_filter);
        }
    }
}
