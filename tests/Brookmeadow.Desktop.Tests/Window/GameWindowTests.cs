/*
 * Runs the built game as a separate process on a fresh temporary data folder per test, and judges
 * it from outside: exit code, log, save file and the picture it wrote. Tests with a fixed end pass
 * a frame count to ChildProcess.Run and read the files once the process is over. The two SIGTERM
 * tests go through RunThenTerminate, which leaves the game running until a save with farm data is
 * on disk, lets the test interfere, then closes it and returns the log. Order matters there:
 * interfering before that save exists would leave nothing to lose.
 */
using Brookmeadow.Desktop.Tests.Farm;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>The real game in its window, under whatever display there is (Xvfb in CI).</summary>
public sealed class GameWindowTests
{
    [DesktopFact]
    public void The_first_scene_is_drawn_and_written_as_a_screenshot()
    {
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--data-dir", folder.Path, "--screenshot", shot, "--frames", "120"]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var image = Png.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Each channel keeps its top five bits, so a window filled with one flat colour counts as
        // 1, far below the 300 asked for.
        var colours = Png.DistinctColours(image);
        Assert.True(colours > 300, $"the picture has only {colours} colours: the scene was not drawn");
        Assert.Contains("Screenshot saved", File.ReadAllText(folder.File("brookmeadow.log")));
        Assert.DoesNotContain("ERROR", File.ReadAllText(folder.File("brookmeadow.log")));
    }

    [DesktopFact]
    public void A_window_of_another_shape_is_letterboxed()
    {
        using var folder = new TempFolder();
        var shot = folder.File("tall.png");

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--data-dir", folder.Path, "--screenshot", shot, "--frames", "10", "--size", "800x600", "--mute"]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var image = Png.Read(shot);
        // The rows checked below follow from this size: the bars cover rows 0 to 74 and 525 to
        // 599, so 10, 70, 530 and 590 lie inside them and 300 is the middle of the canvas.
        Assert.Equal((800, 600), (image.Width, image.Height));
        // 800 wide gives a canvas 450 high: bars of 75 rows above and below.
        Assert.True(RowIsBlack(image, 10) && RowIsBlack(image, 70) && RowIsBlack(image, 530) && RowIsBlack(image, 590), "the bars are not black");
        Assert.False(RowIsBlack(image, 300), "the canvas is empty");
    }

    [DesktopFact]
    public void A_damaged_save_is_set_aside_and_reported()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("save.json"), "{ this is not a save");

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--data-dir", folder.Path, "--frames", "5", "--mute"]);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        Assert.Contains("Saved data needs attention", File.ReadAllText(folder.File("brookmeadow.log")));
        // Any name beginning with save.json will do, but the text must be unchanged: the player's
        // damaged data has to survive the start.
        Assert.Contains(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith("save.json", StringComparison.Ordinal)
            && File.ReadAllText(f) == "{ this is not a save");
    }

    [DesktopFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        using var folder = new TempFolder();
        var blocker = folder.File("blocker");
        // A plain file stands where the screenshot's folder would be, so the path below it cannot
        // be created by any user, root included.
        File.WriteAllText(blocker, "");

        var (code, _, _) = ChildProcess.Run(ChildProcess.GameDll, ["--data-dir", folder.Path, "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "2", "--mute"]);

        Assert.Equal(1, code);
        Assert.Contains("The screenshot could not be saved", File.ReadAllText(folder.File("brookmeadow.log")));
    }

    [DesktopFact(NeedsPosixSignals = true)]
    public void Being_told_to_end_saves_and_closes_cleanly()
    {
        using var folder = new TempFolder();

        var text = RunThenTerminate(folder, () => { }, expectedExit: 0);

        Assert.Contains("Closing on SIGTERM.", text);
        Assert.Contains("The game was saved and closed.", text);
        Assert.Contains("\"Level\"", File.ReadAllText(folder.File("save.json")));
    }

    /// <summary>
    /// The failure must show in both places a player or script could look: exit code 1, and a log
    /// without the words "was saved", which the successful closing line contains.
    /// </summary>
    [DesktopFact(NeedsPosixSignals = true)]
    public void A_save_that_cannot_be_written_is_never_called_saved()
    {
        using var folder = new TempFolder();

        // A folder where the save's temporary file goes makes the commit fail, even for root.
        var text = RunThenTerminate(folder, () => Block(folder.File("save.json.tmp")), expectedExit: 1);

        Assert.Contains("Saving on exit failed", text);
        Assert.Contains("The game closed, but the farm could not be saved", text);
        Assert.DoesNotContain("was saved", text);
    }

    // The game may be halfway through a commit of its own, its temporary file still there for a moment.
    private static void Block(string path)
    {
        // Creating a directory where a file exists throws IOException, so a temporary file in
        // mid-commit is waited out. Attempts 0 to 99 each sleep 20 ms, about two seconds in all;
        // the next failure passes the filter and fails the test.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.CreateDirectory(path);
                return;
            }
            catch (IOException) when (attempt < 100)
            {
                Thread.Sleep(20);
            }
        }
    }

    /// <summary>Starts the game, waits for its window, runs <paramref name="meanwhile"/>, ends it with SIGTERM; returns its log.</summary>
    private static string RunThenTerminate(TempFolder folder, Action meanwhile, int expectedExit)
    {
        using var game = GameProcess.Launch(display: null, folder.Path);
        game.WaitForLog("Ready:", 60);
        // A farm is saved from its first game on; before it, there is no farm to save.
        var save = folder.File("save.json");
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // File.Exists comes first because ReadShared throws on a missing file. Reaching the
        // deadline does not fail here; the run goes on and the caller's assertions decide.
        while (DateTime.UtcNow < deadline && !(File.Exists(save) && ReadShared(save).Contains("\"Hasexperiece\"", StringComparison.Ordinal)))
        {
            Thread.Sleep(100);
        }
        meanwhile();

        game.Close();
        Assert.Equal(expectedExit, game.ExitCode);
        // Read only after Close, so that the lines written while closing are included.
        return game.Log;
    }

    private static string ReadShared(string path)
    {
        // Sharing for writing as well lets the save be read while the game may still hold it open.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Four bytes a pixel, so row 70 of an 800-wide picture starts at byte 224000. Channel values
    /// up to 8 pass as black, and the alpha byte is ignored.
    /// </summary>
    private static bool RowIsBlack(StbImageSharp.ImageResult image, int y)
    {
        for (var x = 0; x < image.Width; x++)
        {
            var i = ((y * image.Width) + x) * 4;
            if (image.Data[i] > 8 || image.Data[i + 1] > 8 || image.Data[i + 2] > 8)
            {
                return false;
            }
        }
        return true;
    }
}
