using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>The clipboard of the SDL library that already runs the window, so no outside tool is needed.</summary>
internal sealed class SdlClipboard : IClipboard
{
    private readonly SetClipboardText? _set;

    public SdlClipboard()
    {
        foreach (var candidate in Candidates())
        {
            if (NativeLibrary.TryLoad(candidate, out var handle)
                && NativeLibrary.TryGetExport(handle, "SDL_SetClipboardText", out var fn))
            {
                _set = Marshal.GetDelegateForFunctionPointer<SetClipboardText>(fn);
                return;
            }
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    public bool TrySetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return _set is not null && _set(text) == 0;
    }

    private static IEnumerable<string> Candidates()
    {
        var (rid, name) = OperatingSystem.IsWindows() ? ("win-x64", "SDL2.dll")
            : OperatingSystem.IsMacOS() ? ("osx", "libSDL2-2.0.0.dylib")
            : (RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64", "libSDL2-2.0.so.0");
        if (OperatingSystem.IsWindows() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64)
        {
            rid = "win-arm64";
        }
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        yield return Path.Combine(AppContext.BaseDirectory, name);
        yield return name;
    }
}
