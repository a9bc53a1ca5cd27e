using System.Diagnostics;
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
        using var game = StartGame(x, data.Path);
        WaitForWindow(x);
        // Keys count once the game listens for them, which its log says when it is ready.
        WaitForLog(data.File("brookmeadow.log"), "First frame shown");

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
            WaitForWindow(x);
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
        using var game = StartGame(x, data.Path);
        WaitForWindow(x);
        // SDL shows a first window while the game starts and may replace it before the first frame; the one to
        // shrink is the one the game draws in.
        WaitForLog(data.File("brookmeadow.log"), "First frame shown");

        x.Run("xdotool", "search", "--name", "^Brookmeadow$", "windowsize", "%1", "200", "100");
        WaitForGeometry(x, g => g.W >= 640 && g.H >= 360, "the window held at 640 x 360 or more");
    }

    // The farm's ground reaches the screen's corners: nothing is left black or cut off. The window takes the
    // screen before the game has drawn at the new size, so a busy machine may show black for a moment.
    private static void AssertFarmFillsTheScreen(XDisplay x, TempFolder data)
    {
        var shot = data.File("full.png");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        Picture picture;
        do
        {
            Thread.Sleep(100);
            x.Screenshot(shot);
            picture = Picture.Load(shot);
        }
        while ((picture.At(10, 10) == (0, 0, 0) || picture.At(1909, 1069) == (0, 0, 0)) && DateTime.UtcNow < deadline);
        Assert.NotEqual((0, 0, 0), picture.At(10, 10));
        Assert.NotEqual((0, 0, 0), picture.At(1909, 1069));
    }

    private sealed class RunningGame(Process process) : IDisposable
    {
        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10000);
            }
            process.Dispose();
        }
    }

    private static RunningGame StartGame(XDisplay x, string dataDir)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ChildProcess.GameDll);
        foreach (var a in new[] { "--data-dir", dataDir, "--mute" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = x.Name;
        var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new RunningGame(process);
    }

    private static void WaitForWindow(XDisplay x)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                var ids = x.Run("xdotool", "search", "--name", "^Brookmeadow$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (ids.Length > 0)
                {
                    Thread.Sleep(1000);
                    return;
                }
            }
            catch (InvalidOperationException)
            {
                // Not there yet: xdotool says so with its exit code.
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("The game's window did not appear.");
    }

    private static void WaitForLog(string log, string line)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(90);
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                if (reader.ReadToEnd().Contains(line, StringComparison.Ordinal))
                {
                    return;
                }
            }
            catch (IOException)
            {
                // Not written yet.
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"The game's log never said \"{line}\".");
    }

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
