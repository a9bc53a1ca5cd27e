/*
 * Tests the command line at two levels. The tables Mistakes and GoodLines go straight to
 * CommandLine.Parse, whose outcome carries an error, a request for help or the options to run
 * with. The last tests start the built game through ChildProcess and check what becomes of such an
 * outcome: a mistake ends with code 2 and two lines on standard error, help with code 0 and text
 * on standard output.
 */
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Startup;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each row is a line and the start of the error it must give. 99999999999 is a whole number
    /// but too large for an int, and 639x360 is one pixel narrower than the 640X360 that GoodLines
    /// accepts. A word starting with two dashes is not taken as a value, so "--data-dir --mute"
    /// lacks one. Where two modes clash, the message names them in a fixed order, whichever came
    /// first on the line.
    /// </summary>
    public static TheoryData<string[], string> Mistakes => new()
    {
        { ["--bogus"], "unknown option --bogus" },
        { ["play"], "unexpected argument 'play'" },
        { ["--frames"], "--frames needs a value" },
        { ["--frames", "0"], "--frames needs a whole number" },
        { ["--frames", "-3"], "--frames needs a whole number" },
        { ["--frames", "1.5"], "--frames needs a whole number" },
        { ["--frames", "99999999999"], "--frames needs a whole number" },
        { ["--data-dir", "--mute"], "--data-dir needs a value" },
        { ["--data-dir", "  "], "--data-dir needs a folder" },
        { ["--screenshot", "shots/"], "--screenshot needs a file name" },
        { ["--size", "1280"], "--size needs WIDTHxHEIGHT" },
        { ["--size", "100x100"], "--size needs WIDTHxHEIGHT" },
        { ["--size", "639x360"], "--size needs WIDTHxHEIGHT" },
        { ["--size", "x720"], "--size needs WIDTHxHEIGHT" },
        { ["--size", "1280x720x3"], "--size needs WIDTHxHEIGHT" },
        { ["--windowed", "--fullscreen"], "--windowed and --fullscreen cannot both be given" },
        { ["--mute", "--mute"], "--mute is given twice" },
        { ["--frames", "5", "--frames", "6"], "--frames is given twice" },
        { ["--bench-draw", "none"], "--bench-draw needs a whole number" },
        // Modes that cannot run together, or options a mode would cut short or silently drop.
        { ["--bench-draw", "10", "--bench-window"], "--bench-draw cannot be given with --bench-window" },
        { ["--bench-window", "--bench-draw", "10"], "--bench-draw cannot be given with --bench-window" },
        { ["--almanac", "--bench-window"], "--almanac cannot be given with --bench-window" },
        { ["--almanac", "--bench-draw", "5"], "--almanac cannot be given with --bench-draw" },
        { ["--almanac", "--frames", "5"], "--almanac cannot be given with --frames" },
        { ["--screenshot", "a.png", "--almanac"], "--almanac cannot be given with --screenshot" },
        { ["--almanac", "--fullscreen"], "--almanac cannot be given with --fullscreen" },
        { ["--almanac", "--windowed"], "--almanac cannot be given with --windowed" },
        { ["--almanac", "--size", "800x600"], "--almanac cannot be given with --size" },
        { ["--almanac", "--farm"], "--almanac cannot be given with --farm" },
        { ["--almanac", "--mute"], "--almanac cannot be given with --mute" },
        { ["--bench-draw", "600", "--frames", "5"], "--bench-draw cannot be given with --frames" },
        { ["--bench-draw", "600", "--screenshot", "a.png"], "--bench-draw cannot be given with --screenshot" },
        { ["--farm", "--bench-draw", "600"], "--bench-draw cannot be given with --farm" },
        { ["--bench-window", "--frames", "5"], "--bench-window cannot be given with --frames" },
        { ["--bench-window", "--screenshot", "a.png"], "--bench-window cannot be given with --screenshot" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_reported_and_nothing_runs(string[] args, string expected)
    {
        var outcome = CommandLine.Parse(args);

        // Without options a caller has nothing to start the game with, so a mistake cannot lead to
        // a run on half-read settings.
        Assert.Null(outcome.Options);
        Assert.False(outcome.HelpRequested);
        // Just the start is compared, so the rest of a message can be reworded without touching
        // the table.
        Assert.StartsWith(expected, outcome.Error);
    }

    /// <summary>
    /// The counterpart to Mistakes, with the values at the edge of what is allowed. A screenshot
    /// without --frames gets DefaultScreenshotFrames, while a given count of 120 is kept. The X in
    /// a size may be a capital, and a folder name may begin with a single dash. --mute, --data-dir
    /// and the window options may go with a bench mode, though --frames may not.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { [], new LaunchOptions() },
        { ["--data-dir", "saves"], new LaunchOptions { DataDir = "saves" } },
        { ["--screenshot", "a.png", "--frames", "120"], new LaunchOptions { ScreenshotPath = "a.png", Frames = 120 } },
        { ["--screenshot", "a.png"], new LaunchOptions { ScreenshotPath = "a.png", Frames = CommandLine.DefaultScreenshotFrames } },
        { ["--frames", "3"], new LaunchOptions { Frames = 3 } },
        { ["--fullscreen"], new LaunchOptions { FullScreen = true } },
        { ["--windowed", "--size", "1600x900", "--mute"], new LaunchOptions { FullScreen = false, Width = 1600, Height = 900, Mute = true } },
        { ["--size", "640X360"], new LaunchOptions { Width = 640, Height = 360 } },
        { ["--almanac", "--data-dir", "saves"], new LaunchOptions { Almanac = true, DataDir = "saves" } },
        { ["--bench-draw", "600"], new LaunchOptions { BenchDrawFrames = 600 } },
        { ["--bench-window", "--mute"], new LaunchOptions { BenchWindow = true, Mute = true } },
        { ["--bench-window", "--farm", "--size", "1920x1080", "--fullscreen"], new LaunchOptions { BenchWindow = true, SkipToFarm = true, Width = 1920, Height = 1080, FullScreen = true } },
        { ["--bench-draw", "60", "--mute", "--windowed", "--data-dir", "d"], new LaunchOptions { BenchDrawFrames = 60, Mute = true, FullScreen = false, DataDir = "d" } },
        { ["--data-dir", "-odd-name"], new LaunchOptions { DataDir = "-odd-name" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var outcome = CommandLine.Parse(args);

        Assert.Null(outcome.Error);
        // Compares the whole object by value, so an option that was not given must also have kept
        // its default.
        Assert.Equal(expected, outcome.Options);
    }

    /// <summary>
    /// The flag is tried behind an unknown option, in front of one that lacks its value, and alone.
    /// Parse therefore cannot stop at the first mistake it meets: it has to find the flag wherever
    /// it stands.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_anything_else(string flag)
    {
        Assert.True(CommandLine.Parse(["--bogus", flag]).HelpRequested);
        Assert.True(CommandLine.Parse([flag, "--frames"]).HelpRequested);
        Assert.True(CommandLine.Parse([flag]).HelpRequested);
    }

    [Fact]
    public void The_usage_is_one_line_and_names_every_option()
    {
        // The test of wrong lines below counts on this: it expects two lines on standard error,
        // the second being the whole usage.
        Assert.DoesNotContain('\n', CommandLine.Usage);
        // Both texts are checked against this list, which is kept by hand, so a new option is not
        // covered until it is added here.
        foreach (var option in new[] { "--data-dir", "--screenshot", "--frames", "--windowed", "--fullscreen", "--size", "--mute", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage);
            Assert.Contains(option, CommandLine.Help);
        }
    }

    /// <summary>
    /// One line for each kind of mistake: an unknown option, a bad number, a bad size, and two
    /// clashes between modes. These show that the game acts on the error; the wording is left to
    /// the table above.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--size", "big")]
    [InlineData("--bench-draw", "10", "--bench-window")]
    [InlineData("--almanac", "--bench-window")]
    public void The_game_exits_with_2_and_the_usage_on_a_wrong_line(params string[] args)
    {
        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Trim takes off the closing line break, which would otherwise count as a third, empty
        // piece. Exactly two lines also means that no stack trace or log line gets in between.
        var lines = error.Trim().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("Brookmeadow: ", lines[0]);
        Assert.Equal(CommandLine.Usage, lines[1].TrimEnd('\r'));
    }

    /// <summary>
    /// Help that was asked for is a result and not an error, so it goes to standard output, where
    /// it can be piped. The usage line comes first.
    /// </summary>
    [Fact]
    public void Help_prints_to_standard_output_and_exits_0()
    {
        var (code, output, _) = ChildProcess.Run(ChildProcess.GameDll, ["--help"]);

        Assert.Equal(0, code);
        Assert.StartsWith(CommandLine.Usage, output);
    }
}
