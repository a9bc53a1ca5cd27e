/*
 * Loads SDL on the first export lookup and keeps the handle for later ones; nothing here frees it,
 * so function pointers taken from it stay usable.
 */
using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>The SDL library MonoGame runs the window with, for the few calls MonoGame does not pass on.</summary>
internal static class SdlLibrary
{
    /// <summary>
    /// A zero handle is kept too, so a failed load is not tried again and every later lookup
    /// returns false.
    /// </summary>
    private static readonly Lazy<IntPtr> Handle = new(Load);

    public static bool TryGetExport(string name, out IntPtr function)
    {
        function = IntPtr.Zero;
        return Handle.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Handle.Value, name, out function);
    }

    private static IntPtr Load()
    {
        foreach (var candidate in Candidates())
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
            {
                return handle;
            }
        }
        return IntPtr.Zero;
    }

    private static IEnumerable<string> Candidates()
    {
        var arm = RuntimeInformation.ProcessArchitecture == Architecture.Arm64;
        var (rid, name) = OperatingSystem.IsWindows() ? (arm ? "win-arm64" : "win-x64", "SDL2.dll")
            : OperatingSystem.IsMacOS() ? ("osx", "libSDL2-2.0.0.dylib")
            : (arm ? "linux-arm64" : "linux-x64", "libSDL2-2.0.so.0");
        // Order matters, since Load stops at the first that loads: the copy under runtimes, then
        // one beside the program, then the bare name, which leaves the search to the system.
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", name);
        yield return Path.Combine(AppContext.BaseDirectory, name);
        yield return name;
    }
}
