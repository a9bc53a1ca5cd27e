using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints a page of its own errors to the console while OpenAL
/// looks for a device. The game already says in one line that it plays silent, so ALSA's printing is turned off
/// before the device is opened. Where ALSA is not installed there is nothing to silence.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool _done;

    public static void Apply()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }
        // The library stays loaded for the life of the process so OpenAL's later load finds this same copy.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    // ALSA's handler is variadic; its fixed arguments come first, and the rest are never read here.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
