using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// The C heap under the game (the picture decoder's buffers, Mesa's, SDL's). glibc keeps memory its threads freed
/// for their next allocations; after work that is done once, such as packing the atlas on many threads, that is
/// tens of megabytes held for the rest of the game unless it is handed back.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the free memory of every arena back to the system; does nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, for one): its heap hands memory back by itself.
            _unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
