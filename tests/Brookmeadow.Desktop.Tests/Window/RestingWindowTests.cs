using System.Globalization;
using System.Text.RegularExpressions;
using Brookmeadow.Desktop.Tests.Farm;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// A window nobody can see costs nothing to draw: minimized under a window manager it draws no frame, while the farm
/// goes on at its own 60 steps a second, the clock its timers, autosave and routines count in, so they end on time.
/// </summary>
public sealed partial class RestingWindowTests
{
    [WindowManagerFact]
    public void A_minimized_window_draws_no_frame_while_the_farm_keeps_its_pace()
    {
        using var x = XDisplay.Start();
        x.StartWindowManager();
        using var data = new TempFolder();
        using var game = GameProcess.Start(x, data.Path);
        var id = x.Run("xdotool", "search", "--onlyvisible", "--name", "^Brookmeadow$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        x.Run("xdotool", "windowminimize", id);
        game.WaitForLog("The window is minimized", 30);
        var minimized = Told(game, "The window is minimized");
        // The farm's timers count its steps; this is the span a three-second one would take. (The game's clock is
        // the test's afternoon, so the span is timed here and read back from the log.)
        var span = System.Diagnostics.Stopwatch.StartNew();
        while (span.Elapsed < TimeSpan.FromSeconds(3))
        {
            Thread.Sleep(100);
        }
        x.Run("xdotool", "windowactivate", id);
        game.WaitForLog("The window has the focus", 30);
        var shown = Told(game, "The window has the focus");

        Assert.Equal(minimized.Frames, shown.Frames);
        var seconds = (shown.At - minimized.At).TotalSeconds;
        var steps = shown.Steps - minimized.Steps;
        Assert.True(seconds >= 3, $"minimized for only {seconds:F2} s");
        // A few wakes a second each run the steps that fell due: the two lines may be a wake's quarter second off.
        // A machine too busy for 60 frames a second leaves the drawn farm behind the clock, by up to the half second
        // MonoGame lets it owe; the minimized farm, with nothing to draw, makes that up.
        Assert.InRange(steps, (long)((seconds - 0.5) * 60), (long)((seconds + 0.25 + 0.5) * 60) + 1);
        game.Close();
    }

    private static (DateTime At, long Frames, long Steps) Told(GameProcess game, string what)
    {
        var line = game.Output.Split('\n').Last(l => l.Contains(what, StringComparison.Ordinal));
        var m = Told().Match(line);
        Assert.True(m.Success, $"no figures in: {line}");
        return (DateTime.ParseExact(m.Groups["at"].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),
            long.Parse(m.Groups["frames"].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups["steps"].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^(?<at>\S+ \S+) .*\((?<frames>\d+) frames drawn, (?<steps>\d+) steps run\)\.")]
    private static partial Regex Told();
}
