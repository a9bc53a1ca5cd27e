using System.Runtime.InteropServices;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>The clipboard of the SDL library that already runs the window, so no outside tool is needed.</summary>
internal sealed class SdlClipboard : IClipboard
{
    private readonly SetClipboardText? _set;

    public SdlClipboard()
    {
        if (SdlLibrary.TryGetExport("SDL_SetClipboardText", out var fn))
        {
            _set = Marshal.GetDelegateForFunctionPointer<SetClipboardText>(fn);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetClipboardText([MarshalAs(UnmanagedType.LPUTF8Str)] string text);

    public bool TrySetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return _set is not null && _set(text) == 0;
    }
}
