namespace Brookmeadow.Game.Core;

/// <summary>How often the window may draw while it has the focus; kept as its number in the settings store.</summary>
public enum FrameRateCap
{
    /// <summary>As often as the display shows a new picture, and never more often than the farm moves (60 a second).</summary>
    Display = 0,
    Thirty = 30,
    Sixty = 60,
}
