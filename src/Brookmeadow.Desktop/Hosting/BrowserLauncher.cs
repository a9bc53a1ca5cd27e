using System.Diagnostics;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Engine.Services;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Opens web links with the desktop's own opener. The link is one argument of the opener, never a command line
/// given to a shell, so nothing in it can run as a command.
/// </summary>
internal static class BrowserLauncher
{
    /// <summary>The opener's start info for a link that passed <see cref="UrlPolicy"/>, or null for anything else.</summary>
    public static ProcessStartInfo? StartInfoFor(string? url, DesktopOs os)
    {
        if (!UrlPolicy.IsWebLink(url))
        {
            return null;
        }
        var normalised = new Uri(url!, UriKind.Absolute).AbsoluteUri;
        var info = new ProcessStartInfo(os switch
        {
            DesktopOs.Windows => "explorer.exe",
            DesktopOs.MacOS => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(normalised);
        return info;
    }
}
