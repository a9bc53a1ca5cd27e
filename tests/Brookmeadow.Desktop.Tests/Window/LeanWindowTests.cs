using System.Globalization;
using System.Text.RegularExpressions;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// What the farm costs in its real window: a frame with the HUD and a board open allocates nothing and takes few
/// draw calls, and the packed atlas is made once, then read back, and made again when it no longer fits the sprites.
/// </summary>
public sealed partial class LeanWindowTests
{
    [DesktopFact]
    public void Every_board_is_drawn_in_at_most_eight_draw_calls_without_a_managed_byte_per_frame()
    {
        using var folder = new TempFolder();

        var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--bench-window", "--mute", "--data-dir", folder.Path], timeoutSeconds: 180);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var tour = Tour().Match(output);
        Assert.True(tour.Success, $"no window figures in:\n{output}");
        var boards = tour.Groups["boards"].Value.Split(", ");
        Assert.Contains("Reward", boards);
        Assert.True(boards.Length >= 4, $"only {tour.Groups["boards"].Value} were shown");
        var drawCalls = int.Parse(tour.Groups["calls"].Value, CultureInfo.InvariantCulture);
        Assert.True(drawCalls <= 8, $"a frame with {tour.Groups["with"].Value} took {drawCalls} draw calls");
        var frames = int.Parse(tour.Groups["frames"].Value, CultureInfo.InvariantCulture);
        Assert.True(frames >= 300, $"only {frames} frames were measured");
        Assert.True(tour.Groups["allocating"].Value == "0", $"frames allocated, {tour.Groups["bytes"].Value} bytes a frame on average: {tour.Value}");
    }

    [DesktopFact]
    public void The_atlas_is_packed_once_read_back_after_and_packed_again_when_it_is_stale()
    {
        using var folder = new TempFolder();
        string Start()
        {
            var (code, output, error) = ChildProcess.Run(ChildProcess.GameDll, ["--frames", "2", "--mute", "--data-dir", folder.Path]);
            Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
            return Atlas().Match(output) is { Success: true } m ? m.Groups[1].Value : $"no atlas line in:\n{output}";
        }
        var cache = Path.Combine(folder.Path, "cache", AtlasCache.FileName(AtlasDetail.Half));

        Assert.StartsWith("packed from", Start(), StringComparison.Ordinal);
        Assert.True(File.Exists(cache), "the packed atlas was not kept");
        Assert.StartsWith("read from the cache", Start(), StringComparison.Ordinal);

        // The fingerprint of the sprites it was made from sits right after the file's header.
        var bytes = File.ReadAllBytes(cache);
        bytes[20] = (byte)(bytes[20] == (byte)'0' ? '1' : '0');
        File.WriteAllBytes(cache, bytes);
        Assert.StartsWith("packed from", Start(), StringComparison.Ordinal);
        Assert.StartsWith("read from the cache", Start(), StringComparison.Ordinal);
    }

    [GeneratedRegex(@"bench-window: boards shown \d+ \((?<boards>[^)]*)\); at most (?<calls>\d+) draw calls in a frame \(with (?<with>[^)]*)\); (?<bytes>[0-9.]+) managed bytes per frame, updates and drawing, over (?<frames>\d+) steady frames \((?<allocating>\d+) of them allocating[^)]*\)")]
    private static partial Regex Tour();

    [GeneratedRegex(@"Sprite atlas: [^,]*, ([^.\n]*)")]
    private static partial Regex Atlas();
}
