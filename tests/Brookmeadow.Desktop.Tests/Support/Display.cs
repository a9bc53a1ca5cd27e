namespace Brookmeadow.Desktop.Tests.Support;

internal static class Display
{
    /// <summary>On Linux a window needs an X (or Wayland) display; Windows and macOS always have one.</summary>
    public static bool Missing =>
        OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
