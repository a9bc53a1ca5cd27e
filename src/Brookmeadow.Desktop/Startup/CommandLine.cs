/*
 * Turns the program's arguments into a ParseOutcome: a request for help, the first mistake found,
 * or a LaunchOptions. Parse goes through the arguments from left to right, builds the options up
 * by copying the record with one change at a time, and stops at the first argument it cannot
 * accept. Rules that concern two options together wait until the loop is over, so the order in
 * which they were typed does not matter. Program.Main then prints the help, prints the error with
 * the usage line, or starts the run.
 */
using System.Globalization;

namespace Brookmeadow.Desktop.Startup;

/// <summary>Reads the game's few options; anything it does not understand is a mistake, never silently ignored.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Main returns this when Parse fails; a data folder that cannot be resolved or a save that
    /// cannot be opened ends with 1 instead.
    /// </summary>
    public const int UsageExitCode = 2;

    public const string Usage =
        "usage: Brookmeadow [--data-dir DIR] [--screenshot PATH] [--frames N] [--windowed | --fullscreen] [--size WxH] [--mute] [--farm] [--almanac] [--bench-draw N | --bench-window] [--help]";

    /// <summary>
    /// The first empty line ends the usage line and the second leaves a gap below it. The 60 frames
    /// and the smallest size are typed into the text, so they must be changed together with
    /// DefaultScreenshotFrames, MinWidth and MinHeight.
    /// </summary>
    public const string Help = Usage + """


          --data-dir DIR     keep saves, settings, screenshots and the log in DIR
          --screenshot PATH  write the window's picture to PATH (PNG) after the frames of --frames, then quit
          --frames N         run N frames (1/60 s each), then quit; 60 when only --screenshot is given
          --windowed         start in a window (the default)
          --fullscreen       start full screen
          --size WxH         window size in pixels, for example 1600x900 (at least 640x360)
          --mute             play no sound
          --farm             open the farm at once, without the splash and the menu
          --almanac          print what is growing, eating and working on the saved farm and when each is ready, then quit
                             (opens no window: only --data-dir goes with it)
          --bench-draw N     draw a benchmark scene of 2,000 sprites and 200 labels for N frames and print the frame rate
                             (not with --bench-window, --frames, --screenshot or --farm)
          --bench-window     play the farm, open every board once, print draw calls and managed bytes per frame, quit
                             (not with --frames or --screenshot)
          --help             show this help

        Keys: F11 or Alt+Enter toggles full screen, F12 saves a screenshot, Home brings the view back, Escape goes back.
        The mouse wheel zooms the farm toward the pointer.
        """;

    public const int DefaultScreenshotFrames = 60;

    private const int MinWidth = BrookmeadowGame.MinimumWidth;
    private const int MinHeight = BrookmeadowGame.MinimumHeight;
    /// <summary>
    /// Inclusive, and checked for each side alone, so 16384x16384 passes.
    /// </summary>
    private const int MaxSide = 16384;

    // Each of these runs a mode of its own, which the options after it would be cut short by (--frames ending a
    // benchmark early) or silently lost on (a window size for a run that opens no window).
    private static readonly (string Mode, string[] Excludes)[] Exclusive =
    [
        ("--almanac", ["--screenshot", "--frames", "--windowed", "--fullscreen", "--size", "--mute", "--farm", "--bench-draw", "--bench-window"]),
        ("--bench-draw", ["--bench-window", "--frames", "--screenshot", "--farm"]),
        ("--bench-window", ["--frames", "--screenshot"]),
    ];

    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Asking for help is never a mistake, wherever it stands.
        if (args.Any(a => a is "--help" or "-h"))
        {
            // The scan covers values too: "--screenshot -h" shows the help instead of naming a
            // file "-h".
            return ParseOutcome.Help();
        }
        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Holds the options exactly as typed, for the checks against Exclusive, while seen holds
        // the merged name of the two window options.
        var given = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Both window options share one key, so the second one fails whichever came first.
            var name = arg is "--windowed" or "--fullscreen" ? "--windowed/--fullscreen" : arg;
            if (!seen.Add(name))
            {
                return ParseOutcome.Fail(name == arg ? $"{arg} is given twice" : "--windowed and --fullscreen cannot both be given");
            }
            given.Add(arg);

            // A plain switch uses continue to go to the next argument; an option with a value uses
            // break to reach the code that reads it. Matching is exact, so "--FARM" and
            // "--frames=10" are unknown options.
            switch (arg)
            {
                case "--windowed":
                    options = options with { FullScreen = false };
                    continue;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    continue;
                case "--farm":
                    options = options with { SkipToFarm = true };
                    continue;
                case "--mute":
                    options = options with { Mute = true };
                    continue;
                case "--bench-window":
                    options = options with { BenchWindow = true };
                    continue;
                case "--almanac":
                    options = options with { Almanac = true };
                    continue;
                case "--data-dir" or "--screenshot" or "--frames" or "--size" or "--bench-draw":
                    break;
                default:
                    return ParseOutcome.Fail(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'");
            }

            // Two dashes mean the next option, so "--screenshot --mute" lacks a value. A single
            // dash passes, which lets "--frames -5" reach the clearer message about whole numbers.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return ParseOutcome.Fail($"{arg} needs a value");
            }
            // Moves the index as well, or the loop would read the value as an argument of its own.
            var value = args[++i];

            switch (arg)
            {
                case "--data-dir":
                    // DataFolder.Resolve takes a blank folder for none given, so letting one
                    // through would quietly open the player's usual saves.
                    if (value.Trim().Length == 0)
                    {
                        return ParseOutcome.Fail("--data-dir needs a folder");
                    }
                    options = options with { DataDir = value };
                    break;
                case "--screenshot":
                    // A closing separator names a folder. The slash is tested by itself because
                    // the platform's separator is a backslash on Windows, where both are valid.
                    if (value.Trim().Length == 0 || value.EndsWith('/') || value.EndsWith(Path.DirectorySeparatorChar))
                    {
                        return ParseOutcome.Fail("--screenshot needs a file name");
                    }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--frames":
                    if (!TryPositive(value, out var frames))
                    {
                        return ParseOutcome.Fail($"--frames needs a whole number of at least 1, not '{value}'");
                    }
                    options = options with { Frames = frames };
                    break;
                case "--bench-draw":
                    if (!TryPositive(value, out var benchFrames))
                    {
                        return ParseOutcome.Fail($"--bench-draw needs a whole number of at least 1, not '{value}'");
                    }
                    options = options with { BenchDrawFrames = benchFrames };
                    break;
                case "--size":
                    if (!TrySize(value, out var w, out var h))
                    {
                        return ParseOutcome.Fail($"--size needs WIDTHxHEIGHT from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, not '{value}'");
                    }
                    options = options with { Width = w, Height = h };
                    break;
            }
        }

        // Each clashing pair needs only one row: "--bench-window --bench-draw 100" is caught by
        // the --bench-draw row.
        foreach (var (mode, excludes) in Exclusive)
        {
            if (given.Contains(mode) && excludes.FirstOrDefault(given.Contains) is { } other)
            {
                return ParseOutcome.Fail($"{mode} cannot be given with {other}");
            }
        }
        // An explicit count wins: "--screenshot a.png --frames 5" keeps 5. Null can only mean not
        // given, since zero was refused above.
        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = DefaultScreenshotFrames };
        }
        return ParseOutcome.Run(options);
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "+5", " 5" and "1,000" fail, as does 2147483648,
    /// which overflows an int.
    /// </summary>
    private static bool TryPositive(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// Splits at the first x: "1600x900" gives 1600 and 900, while "x900", "1600x" and "1600x900x2"
    /// fail.
    /// </summary>
    private static bool TrySize(string s, out int width, out int height)
    {
        // The chain below can stop before either number is parsed, and both out values must be set
        // by then.
        width = height = 0;
        var x = s.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinWidth and <= MaxSide
            && height is >= MinHeight and <= MaxSide;
    }
}
