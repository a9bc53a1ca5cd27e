using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Every press and release of the left mouse button, every press of the right one, and every press of the game's
/// keys, as SDL reports them.
/// Reading the mouse and keyboard once a frame misses a click or a key tap that is over within one frame (a
/// touchpad tap often is); watching the events keeps every one.
/// </summary>
internal sealed class SdlInputEvents : IDisposable
{
    private const uint KeyDown = 0x300;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const byte RightButton = 3;
    private const int ScancodeReturn = 40;
    private const int ScancodeEscape = 41;
    private const int ScancodeF11 = 68;
    private const int ScancodeF12 = 69;
    private const int ScancodeHome = 74;
    private const int ScancodeKeypadEnter = 88;
    private const ushort AltModifiers = 0x0300;

    private readonly ConcurrentQueue<ButtonEdge> _edges = new();
    private readonly ConcurrentQueue<HostKey> _keys = new();
    private readonly EventFilter? _filter;
    private readonly Action<EventFilter>? _remove;

    public SdlInputEvents()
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

    /// <summary>False when SDL could not be reached; the caller then reads the mouse and keyboard state instead.</summary>
    public bool IsWatching => _filter is not null;

    /// <summary>Takes what arrived since the last call, oldest first.</summary>
    public void Drain(List<ButtonEdge> edges, List<HostKey> keys)
    {
        ArgumentNullException.ThrowIfNull(edges);
        ArgumentNullException.ThrowIfNull(keys);
        while (_edges.TryDequeue(out var edge))
        {
            edges.Add(edge);
        }
        while (_keys.TryDequeue(out var key))
        {
            keys.Add(key);
        }
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, two padding bytes, then the
    // key: scancode, key code (4 bytes each), modifiers (2 bytes).
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(e, 16) == LeftButton)
        {
            _edges.Enqueue(new ButtonEdge(type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
        }
        else if (type == MouseButtonDown && Marshal.ReadByte(e, 16) == RightButton)
        {
            _keys.Enqueue(HostKey.PutDown);
        }
        else if (type == KeyDown && Marshal.ReadByte(e, 13) == 0)
        {
            var alt = (Marshal.ReadInt16(e, 24) & AltModifiers) != 0;
            HostKey? key = Marshal.ReadInt32(e, 16) switch
            {
                ScancodeEscape => HostKey.Back,
                ScancodeF11 => HostKey.ToggleFullScreen,
                ScancodeReturn or ScancodeKeypadEnter when alt => HostKey.ToggleFullScreen,
                ScancodeF12 => HostKey.Screenshot,
                ScancodeHome => HostKey.ViewHome,
                _ => null,
            };
            if (key is { } k)
            {
                _keys.Enqueue(k);
            }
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
