using System.Runtime.InteropServices;
using Brookmeadow.Desktop.Hosting;

namespace Brookmeadow.Desktop.Startup;

/// <summary>
/// What a second start on a data folder in use does instead of playing: one line on the console and, for a player
/// who started it from a desktop launcher and sees no console, the same in a small window of its own.
/// </summary>
internal static class FarmAlreadyOpen
{
    public const int ExitCode = 1;

    public const string WindowTitle = "Brookmeadow";

    public const string WindowText = "Your farm is already open in another Brookmeadow window.";

    private const uint InformationBox = 0x40;

    public static string ConsoleLine(string dataDir) =>
        $"Brookmeadow: the farm in {dataDir} is already open in another Brookmeadow window; this start leaves it alone.";

    /// <summary>Says so; the window waits for its OK, and is left out of unattended runs, which nobody would close.</summary>
    public static void Tell(string dataDir, bool inWindow)
    {
        Program.Say(ConsoleLine(dataDir));
        if (inWindow)
        {
            ShowWindow();
        }
    }

    // SDL's message box needs no window and no SDL_Init of its own; with no display it fails and the line above
    // is all there is.
    private static void ShowWindow()
    {
        try
        {
            if (SdlLibrary.TryGetExport("SDL_ShowSimpleMessageBox", out var function))
            {
                _ = Marshal.GetDelegateForFunctionPointer<ShowSimpleMessageBox>(function)(InformationBox, WindowTitle, WindowText, IntPtr.Zero);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No SDL to show it with: the console line stands alone.
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);
}
