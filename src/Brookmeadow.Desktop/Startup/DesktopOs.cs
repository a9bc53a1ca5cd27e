namespace Brookmeadow.Desktop.Startup;

internal enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}
