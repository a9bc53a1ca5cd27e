namespace Brookmeadow.Desktop.Tests.Support;

/// <summary>A test that opens the real game window; skipped, with the reason, where there is no display to open it on.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (Display.Missing)
        {
            Skip = "No display: DISPLAY is not set, so the game window cannot open. Run under xvfb-run (as .ci/run does) to include it.";
        }
    }

    /// <summary>The test sends the game SIGTERM, which Windows does not have.</summary>
    public bool NeedsPosixSignals
    {
        get;
        init
        {
            field = value;
            if (value && OperatingSystem.IsWindows())
            {
                Skip = "Needs POSIX signals.";
            }
        }
    }
}
