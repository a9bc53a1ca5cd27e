/*
 * Settles the platform once; anything but Windows or macOS counts as Linux.
 */
namespace Brookmeadow.Desktop.Startup;

internal static class CurrentPlatform
{
    public static DesktopOs Os { get; } =
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
