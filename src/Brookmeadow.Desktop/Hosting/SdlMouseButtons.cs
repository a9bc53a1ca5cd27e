using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Every press and release of the left mouse button as SDL reports it. Reading the button once a frame misses a
/// click that is over within one frame (a touchpad tap often is); watching the events keeps every one.
/// </summary>
internal sealed class SdlMouseButtons : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    private readonly ConcurrentQueue<ButtonEdge> _edges = new();
    private readonly EventFilter? _filter;
    private readonly Action<EventFilter>? _remove;

    public SdlMouseButtons()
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

    /// <summary>False when SDL could not be reached; the caller then reads the button's state instead.</summary>
    public bool IsWatching => _filter is not null;

    /// <summary>Takes the edges that arrived since the last call, oldest first.</summary>
    public int Drain(List<ButtonEdge> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        var n = 0;
        while (_edges.TryDequeue(out var edge))
        {
            into.Add(edge);
            n++;
        }
        return n;
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private int OnEvent(IntPtr userData, IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(e, 16) == LeftButton)
        {
            _edges.Enqueue(new ButtonEdge(type == MouseButtonDown, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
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
