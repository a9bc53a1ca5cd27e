using System.Globalization;
using Brookmeadow.Desktop.Tests.Farm;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// The game's window on a 1920 x 1080 display with no window manager, the hardest case: full screen must fill the
/// screen and come back to the window it was, and the window must not shrink below its minimum.
/// </summary>
public sealed class WindowSizeTests
{
    [XDisplayFact]
    public void Full_screen_fills_the_display_and_returns_to_the_window()
    {
        using var x = XDisplay.Start("1920x1080x24");
        using var data = new TempFolder();
        // At the menu; keys count from the first frame on, which the start waits for.
        using var game = GameProcess.Start(x, data.Path, farm: false);

        x.Run("xdotool", "mousemove", "960", "540", "click", "2");
        x.Run("xdotool", "key", "F11");
        WaitForGeometry(x, g => g == (0, 0, 1920, 1080), "the full-screen window");
        AssertFarmFillsTheScreen(x, data);

        x.Run("xdotool", "key", "F11");
        WaitForGeometry(x, g => g.W == 1280 && g.H == 720, "the window back at 1280 x 720");
    }

    [XDisplayFact]
    public void Full_screen_chosen_with_F11_is_how_the_next_start_opens()
    {
        using var x = XDisplay.Start("1920x1080x24");
        using var data = new TempFolder();
        using (var first = GameProcess.Start(x, data.Path))
        {
            x.Run("xdotool", "mousemove", "960", "540", "click", "2");
            x.Run("xdotool", "key", "F11");
            WaitForGeometry(x, g => g == (0, 0, 1920, 1080), "the full-screen window");
            first.Close();
            using var saved = first.OpenSave();
            Assert.Equal(1, saved.GetInt(PlayerSettings.KEY_FULL_SCREEN));
        }

        using var second = GameProcess.Start(x, data.Path);
        WaitForGeometry(x, g => g == (0, 0, 1920, 1080), "the next start in full screen");
        AssertFarmFillsTheScreen(x, data);
        second.Close();
    }

    [XDisplayFact]
    public void The_window_keeps_its_minimum_size()
    {
        using var x = XDisplay.Start();
        using var data = new TempFolder();
        // SDL shows a first window while the game starts and may replace it before the first frame, which the start
        // waits for: the one to shrink is the one the game draws in.
        using var game = GameProcess.Start(x, data.Path, farm: false);

        x.Run("xdotool", "search", "--name", "^Brookmeadow$", "windowsize", "%1", "200", "100");
        WaitForGeometry(x, g => g.W >= 640 && g.H >= 360, "the window held at 640 x 360 or more");
    }

    // The farm's ground reaches the screen's corners: nothing is left black or cut off. The window takes the
    // screen before the game has drawn at the new size, so a busy machine may show black for a moment.
    private static void AssertFarmFillsTheScreen(XDisplay x, TempFolder data) =>
        _ = x.ScreenUntil(data.File("full.png"), p => p.At(10, 10) != (0, 0, 0) && p.At(1909, 1069) != (0, 0, 0), "the farm to reach the screen's corners", 20);

    private static void WaitForGeometry(XDisplay x, Func<(int X, int Y, int W, int H), bool> ok, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(40);
        (int, int, int, int) last = default;
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                last = Geometry(x);
                if (ok(last))
                {
                    return;
                }
            }
            catch (InvalidOperationException)
            {
                // The window was being replaced at that moment; look again.
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"Waited for {what}; the window is at {last}.");
    }

    // SDL may replace the window it first shows while the game sets up, so the game's window is looked up by its
    // title each time rather than by the id seen first.
    private static (int X, int Y, int W, int H) Geometry(XDisplay x)
    {
        var values = new Dictionary<string, int>();
        foreach (var line in x.Run("xdotool", "search", "--name", "^Brookmeadow$", "getwindowgeometry", "--shell", "%1").Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=');
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            {
                values[parts[0]] = v;
            }
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }
}
