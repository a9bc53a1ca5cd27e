namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>A window test that needs a window manager on its display as well; skipped, with the reason, without one.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        if (XDisplay.MissingTool() is { } missing)
        {
            Skip = $"Needs {missing} to run the game's window under a virtual display.";
        }
        else if (!XDisplay.HasWindowManager)
        {
            Skip = "Needs fluxbox and xprop to minimize the game's window.";
        }
    }
}
