namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>A test that needs a virtual display and the X tools to drive it; skipped, with the reason, without them.</summary>
public sealed class XDisplayFactAttribute : FactAttribute
{
    public XDisplayFactAttribute()
    {
        if (XDisplay.MissingTool() is { } missing)
        {
            Skip = $"Needs {missing} to run the game's window under a virtual display.";
        }
    }
}
