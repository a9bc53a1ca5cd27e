namespace Brookmeadow.Desktop.Startup;

/// <summary>What the player asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before taking the screenshot and leaving; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>True for full screen, false for a window, null for the default (a window).</summary>
    public bool? FullScreen { get; init; }

    public int? Width { get; init; }

    public int? Height { get; init; }

    public bool Mute { get; init; }

    /// <summary>Print the saved farm's almanac instead of opening the window.</summary>
    public bool Almanac { get; init; }
    /// <summary>Open the farm at once, without the splash and the menu.</summary>
    public bool SkipToFarm { get; init; }

    /// <summary>Frames of the drawing benchmark; null plays the game.</summary>
    public int? BenchDrawFrames { get; init; }

    /// <summary>Plays the farm, opens every board once, prints the window's figures and quits.</summary>
    public bool BenchWindow { get; init; }

    internal bool RunsUnattended => Frames is not null || ScreenshotPath is not null || BenchDrawFrames is not null || BenchWindow;
}
