using System.Text;
using System.Text.RegularExpressions;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Tests.Farm;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// The data folder under the two things a player's desktop does to it: a second start of the game while the first
/// still plays, and a disk that fills up under a running game.
/// </summary>
public sealed partial class DataFolderWindowTests
{
    [XDisplayFact]
    public void A_second_start_on_a_folder_in_use_says_so_in_a_window_and_leaves_the_first_farm_whole()
    {
        Assert.True(XDisplay.HasTool("tesseract"), "tesseract is needed to read the second start's window (Debian package tesseract-ocr).");
        Assert.True(XDisplay.HasTool("xwininfo"), "xwininfo is needed to find the second start's window (Debian package x11-utils).");
        using var data = new TempFolder();
        GameProcess.SaveFarm(data.Path, s => s.SetInt("Gold", 4321));
        using var x = XDisplay.Start();
        using var first = GameProcess.Start(x, data.Path);
        var firstLog = first.Log;
        var files = Directory.GetFileSystemEntries(data.Path).Order(StringComparer.Ordinal).ToList();

        // Started as a player starts it, with no frame count: the window is for whoever sees no console.
        using var second = GameProcess.Launch(x.Name, data.Path);
        var box = WaitForSmallWindow(x, TimeSpan.FromSeconds(30), second);
        var shot = data.File("second.png");
        x.Screenshot(shot);
        var text = Read(x, shot, box);
        Assert.Contains("already open", text, StringComparison.OrdinalIgnoreCase);
        x.Run("xdotool", "key", "--window", box.Id, "Return");
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), "the second start did not end after its OK");

        Assert.Equal(FarmAlreadyOpen.ExitCode, second.ExitCode);
        Assert.Contains(FarmAlreadyOpen.ConsoleLine(data.Path), second.Error, StringComparison.Ordinal);
        Assert.Equal(files.Append(shot).Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(data.Path).Where(f => !f.EndsWith(".crop.png", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        // The first game's log was neither rotated nor written by the second.
        Assert.StartsWith(firstLog, first.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Brookmeadow starting", first.Log[firstLog.Length..], StringComparison.Ordinal);

        first.Close();
        Assert.Contains("The game was saved and closed.", first.Log, StringComparison.Ordinal);
        using var saved = first.OpenSave();
        Assert.Equal(3, saved.GetInt("Level"));
        Assert.Equal(4321, saved.GetInt("Gold"));
    }

    [FullDiskFact]
    public void A_disk_that_fills_under_the_game_ends_it_with_0_or_1_and_a_log_of_every_line_before()
    {
        using var root = new TempFolder();
        var mount = Path.Combine(root.Path, "disk");
        Directory.CreateDirectory(mount);
        FullDiskFactAttribute.Mount(mount, "64m");
        try
        {
            // A long folder name runs through the log's lines about the save, so the lines the game writes as it
            // closes are more than what is left of the log file's last page of memory, and the failure comes.
            var data = Path.Combine(mount, Path.Combine([.. Enumerable.Range(0, 8).Select(i => $"{i}-" + new string('f', 200))]));
            Directory.CreateDirectory(data);
            GameProcess.SaveFarm(data, _ => { });
            using var x = XDisplay.Start();
            using var game = GameProcess.Start(x, data);

            Fill(mount);
            // The game goes on drawing its farm on the full disk: the screen moves on from how it looked then.
            var shot = Path.Combine(root.Path, "screen.png");
            x.Screenshot(shot);
            var full = Picture.Load(shot);
            _ = x.ScreenUntil(shot, p => game.HasExited || p.ChangedShare(full, 0, 0, 1279, 719) > 0.002, "the farm drawn on after the disk filled");
            Assert.False(game.HasExited, "the game ended when the disk filled");
            game.Close();

            var output = game.Output;
            Assert.True(game.ExitCode is 0 or 1, $"exit code {game.ExitCode}\n{output[Math.Max(0, output.Length - 3000)..]}");
            var printed = LogLines(output);
            Assert.Contains(printed, l => l.Contains("WARN The log file could not be written", StringComparison.Ordinal));
            var onDisk = File.ReadAllText(Path.Combine(data, "brookmeadow.log"), Encoding.UTF8).Split('\n');
            var whole = onDisk[..^1];
            Assert.Contains(whole, l => l.Contains("First frame shown", StringComparison.Ordinal));
            // Every line up to the failure, in order, and the cut-off one, if any, is the start of the next.
            Assert.Equal(printed.Take(whole.Length), whole);
            Assert.StartsWith(onDisk[^1], printed[whole.Length], StringComparison.Ordinal);
            using var saved = game.OpenSave();
            Assert.Equal(3, saved.GetInt("Level"));
        }
        finally
        {
            FullDiskFactAttribute.Unmount(mount);
        }
    }

    private static List<string> LogLines(string output) =>
        [.. output.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => StampedLine().IsMatch(l))];

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO|WARN|ERROR) ")]
    private static partial Regex StampedLine();

    // Writes until the disk takes no more.
    private static void Fill(string mount)
    {
        using var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // No space left on device: full.
        }
    }

    private sealed record SmallWindow(string Id, int X, int Y, int Width, int Height);

    // The second start's window: named as the game's, but the size of a message. xdotool's search does not always
    // list it, so the display's own tree is read.
    private static SmallWindow WaitForSmallWindow(XDisplay x, TimeSpan within, GameProcess second)
    {
        var deadline = DateTime.UtcNow + within;
        while (DateTime.UtcNow < deadline)
        {
            foreach (Match m in TreeLine().Matches(x.Run("xwininfo", "-root", "-tree")))
            {
                int Value(string group) => int.Parse(m.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (Value("w") < 1000 && Value("h") < 400)
                {
                    var id = Convert.ToInt64(m.Groups["id"].Value, 16).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return new SmallWindow(id, Value("x"), Value("y"), Value("w"), Value("h"));
                }
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"No window of the second start appeared; it printed: {second.Error}{second.Output}");
    }

    [GeneratedRegex(@"0x(?<id>[0-9a-f]+) ""Brookmeadow"": \(.*?\)\s+(?<w>\d+)x(?<h>\d+)\+(?<x>\d+)\+(?<y>\d+)")]
    private static partial Regex TreeLine();

    // The message box reads best turned over, laid out by tesseract itself.
    private static string Read(XDisplay x, string shot, SmallWindow box) =>
        x.ReadText(shot, box.X, box.Y, box.Width, box.Height, psm: null, enlarge: 200, negate: true);
}
