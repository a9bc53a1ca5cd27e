/*
 * Tells three desktop systems apart.
 */
namespace Brookmeadow.Desktop.Startup;

public enum DesktopOs
{
    /// <summary>
    /// Zero, so default(DesktopOs) means Linux.
    /// </summary>
    Linux,
    Windows,
    MacOS,
}
