using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// The few window calls MonoGame does not pass on: a minimum size, and on X11 the window's true place and size.
/// Under X with no window manager SDL's full screen only tells a manager that is not there, so SDL believes the
/// window fills the screen while it keeps its old size and the picture is drawn cut; there the window is moved
/// and sized directly, which X grants at once when no manager stands between.
/// </summary>
internal static unsafe class WindowGeometry
{
    private const int SysWmX11 = 2;
    private static readonly Lazy<IntPtr> X11 = new(() => NativeLibrary.TryLoad("libX11.so.6", out var h) ? h : IntPtr.Zero);

    public static void SetMinimumSize(IntPtr sdlWindow, int width, int height)
    {
        if (sdlWindow != IntPtr.Zero && SdlLibrary.TryGetExport("SDL_SetWindowMinimumSize", out var fn))
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)fn)(sdlWindow, width, height);
        }
    }

    public static void SetSize(IntPtr sdlWindow, int width, int height)
    {
        if (sdlWindow != IntPtr.Zero && SdlLibrary.TryGetExport("SDL_SetWindowSize", out var fn))
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)fn)(sdlWindow, width, height);
        }
    }

    /// <summary>
    /// The size of the desktop the window is on, as it is outside any full-screen mode; null when SDL cannot say.
    /// A window started full screen reads the current mode as its own back buffer's size.
    /// </summary>
    public static (int Width, int Height)? DesktopSize(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || !SdlLibrary.TryGetExport("SDL_GetWindowDisplayIndex", out var index)
            || !SdlLibrary.TryGetExport("SDL_GetDesktopDisplayMode", out var desktop))
        {
            return null;
        }
        var display = ((delegate* unmanaged[Cdecl]<IntPtr, int>)index)(sdlWindow);
        // SDL_DisplayMode: the pixel format, then width, height and refresh rate as ints, then a pointer.
        var mode = stackalloc int[8];
        if (display < 0 || ((delegate* unmanaged[Cdecl]<int, int*, int>)desktop)(display, mode) != 0 || mode[1] <= 0 || mode[2] <= 0)
        {
            return null;
        }
        return (mode[1], mode[2]);
    }

    /// <summary>
    /// The refresh rate of the display the window is on, in frames a second; null when SDL cannot say or does not
    /// know (some drivers report 0).
    /// </summary>
    public static int? DisplayRefreshRate(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero || !SdlLibrary.TryGetExport("SDL_GetWindowDisplayIndex", out var index)
            || !SdlLibrary.TryGetExport("SDL_GetCurrentDisplayMode", out var current))
        {
            return null;
        }
        var display = ((delegate* unmanaged[Cdecl]<IntPtr, int>)index)(sdlWindow);
        var mode = stackalloc int[8];
        if (display < 0 || ((delegate* unmanaged[Cdecl]<int, int*, int>)current)(display, mode) != 0 || mode[3] <= 0)
        {
            return null;
        }
        return mode[3];
    }

    private const uint WindowHidden = 0x8;
    private const uint WindowMinimized = 0x40;

    // Asked every frame: looked up once.
    private static readonly Lazy<IntPtr> GetWindowFlags = new(() => SdlLibrary.TryGetExport("SDL_GetWindowFlags", out var f) ? f : IntPtr.Zero);

    /// <summary>True while the window is minimized or hidden, so nothing drawn into it could be seen.</summary>
    public static bool IsMinimizedOrHidden(IntPtr sdlWindow)
    {
        var flags = GetWindowFlags.Value;
        if (sdlWindow == IntPtr.Zero || flags == IntPtr.Zero)
        {
            return false;
        }
        return (((delegate* unmanaged[Cdecl]<IntPtr, uint>)flags)(sdlWindow) & (WindowHidden | WindowMinimized)) != 0;
    }

    /// <summary>The window's place and size as the X server has them, or false off X11.</summary>
    public static bool TryGetX11Bounds(IntPtr sdlWindow, out Microsoft.Xna.Framework.Rectangle bounds)
    {
        bounds = default;
        if (!TryGetX11(sdlWindow, out var display, out var window)
            || !TryX11("XGetWindowAttributes", out var get) || !TryX11("XSync", out var sync))
        {
            return false;
        }
        ((delegate* unmanaged[Cdecl]<IntPtr, int, int>)sync)(display, 0);
        // XWindowAttributes starts with x, y, width and height as ints; the buffer is larger than the struct.
        var attributes = stackalloc int[64];
        if (((delegate* unmanaged[Cdecl]<IntPtr, nuint, int*, int>)get)(display, window, attributes) == 0)
        {
            return false;
        }
        bounds = new Microsoft.Xna.Framework.Rectangle(attributes[0], attributes[1], attributes[2], attributes[3]);
        return true;
    }

    public static void MoveResizeX11(IntPtr sdlWindow, Microsoft.Xna.Framework.Rectangle bounds)
    {
        if (!TryGetX11(sdlWindow, out var display, out var window)
            || !TryX11("XMoveResizeWindow", out var move) || !TryX11("XRaiseWindow", out var raise) || !TryX11("XFlush", out var flush))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, uint, uint, int>)move)(display, window, bounds.X, bounds.Y, (uint)bounds.Width, (uint)bounds.Height);
        ((delegate* unmanaged[Cdecl]<IntPtr, nuint, int>)raise)(display, window);
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)flush)(display);
    }

    private static bool TryX11(string name, out IntPtr function)
    {
        function = IntPtr.Zero;
        return X11.Value != IntPtr.Zero && NativeLibrary.TryGetExport(X11.Value, name, out function);
    }

    private static bool TryGetX11(IntPtr sdlWindow, out IntPtr display, out nuint window)
    {
        display = IntPtr.Zero;
        window = 0;
        if (!OperatingSystem.IsLinux() || sdlWindow == IntPtr.Zero
            || !SdlLibrary.TryGetExport("SDL_GetVersion", out var version) || !SdlLibrary.TryGetExport("SDL_GetWindowWMInfo", out var info))
        {
            return false;
        }
        // SDL_SysWMinfo: the version (3 bytes, padded to 4), the subsystem, then the X11 display and window.
        var buffer = stackalloc byte[256];
        ((delegate* unmanaged[Cdecl]<byte*, void>)version)(buffer);
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)info)(sdlWindow, buffer) == 0 || *(int*)(buffer + 4) != SysWmX11)
        {
            return false;
        }
        display = *(IntPtr*)(buffer + 8);
        window = *(nuint*)(buffer + 16);
        return display != IntPtr.Zero && window != 0;
    }
}
