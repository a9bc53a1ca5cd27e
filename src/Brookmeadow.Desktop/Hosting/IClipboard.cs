namespace Brookmeadow.Desktop.Hosting;

internal interface IClipboard
{
    /// <summary>Puts a text on the desktop's clipboard; false when there is no clipboard to use.</summary>
    bool TrySetText(string text);
}
