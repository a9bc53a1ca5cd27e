using System.Diagnostics;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Engine.Services;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// The phone's outside services, done the desktop way: leaving ends the run, links open in the browser, sharing
/// copies the text to the clipboard, and the store page is the project's web page.
/// </summary>
internal sealed class DesktopHost : IHost
{
    private readonly ILog _log;
    private readonly MainThreadQueue _mainThread;
    private readonly IClipboard _clipboard;
    private readonly Func<ProcessStartInfo, Process?>? _start;
    private readonly DesktopOs _os;

    public DesktopHost(ILog log, MainThreadQueue mainThread, IClipboard clipboard, Func<ProcessStartInfo, Process?>? start = null, DesktopOs? os = null)
    {
        _log = log;
        _mainThread = mainThread;
        _clipboard = clipboard;
        // Given only by tests; the process library is loaded when a link is first opened, not with the window.
        _start = start;
        _os = os ?? CurrentPlatform.Os;
    }

    /// <summary>Where "rate the game" leads: the rating page of the game's settings.</summary>
    public string StorePageUrl => Game.GameSetup.Settings.RatePageUrl;

    /// <summary>Set by <see cref="Quit"/>; the window commits the save and closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => RequestQuit("The game asked to quit.");

    /// <summary>Tells whether the window fills the screen; set by the window.</summary>
    public Func<bool>? FullScreenState { get; set; }

    /// <summary>Puts the window in full screen or back; set by the window, called between frames.</summary>
    public Action<bool>? FullScreenWanted { get; set; }

    public bool IsFullScreen => FullScreenState?.Invoke() ?? false;

    public void SetFullScreen(bool fullScreen)
    {
        if (FullScreenWanted is { } wanted)
        {
            _mainThread.Post(() => wanted(fullScreen));
        }
    }

    /// <summary>Asks for the end of the run, saying why once.</summary>
    public void RequestQuit(string reason)
    {
        if (!QuitRequested)
        {
            _log.Info(reason);
        }
        QuitRequested = true;
    }

    public bool OpenUrl(string url)
    {
        var info = BrowserLauncher.StartInfoFor(url, _os);
        if (info is null)
        {
            _log.Warn($"Refused to open a link that is not http or https: \"{Shorten(url)}\"");
            return false;
        }
        var link = info.ArgumentList[0];
        Process? process;
        try
        {
            process = _start is { } start ? start(info) : Process.Start(info);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warn($"Could not open {link}: {info.FileName} could not be started ({ex.Message}).");
            return false;
        }
        if (process is null)
        {
            _log.Warn($"Could not open {link}: {info.FileName} did not start.");
            return false;
        }
        _log.Info($"Opening {link} in the browser.");
        WatchOpener(process, info.FileName, link);
        return true;
    }

    public bool Share(string subject, string text)
    {
        var message = string.IsNullOrEmpty(subject) ? text ?? "" : $"{subject}\n{text}";
        if (_clipboard.TrySetText(message))
        {
            _log.Info($"Shared \"{Shorten(subject)}\": the text was copied to the clipboard.");
            return true;
        }
        _log.Warn($"Could not share \"{Shorten(subject)}\": no clipboard is available.");
        return false;
    }

    public void OpenStorePage() => OpenUrl(StorePageUrl);

    // The opener's verdict arrives on a worker thread; it is logged on the main thread like everything else.
    private void WatchOpener(Process process, string opener, string link)
    {
        if (process.StartInfo.RedirectStandardOutput)
        {
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }
        _ = Task.Run(async () =>
        {
            try
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                var code = process.ExitCode;
                if (code != 0)
                {
                    _mainThread.Post(() => _log.Warn($"{opener} could not open {link} (exit code {code})."));
                }
            }
            catch (InvalidOperationException)
            {
                // Not a process we may watch; it started, which is all we promised.
            }
            finally
            {
                process.Dispose();
            }
        });
    }

    private static string Shorten(string? s) => s is null ? "" : s.Length <= 80 ? s : string.Concat(s.AsSpan(0, 77), "...");
}
