using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// What one window run reported about itself, read from its console: when its first frame was shown, its peak
/// resident memory, and for the farm the most draw calls of a frame and the managed bytes per frame of the whole loop, updates and drawing.
/// BenchmarkDotNet measures in a process of its own, so the runs' figures pass to the summary's columns in a file.
/// </summary>
internal sealed partial record WindowFigures(double FirstFrameSeconds, double PeakMegabytes, int? MaxDrawCalls, double? BytesPerFrame)
{
    private static string Folder => Path.Combine(Path.GetTempPath(), "brookmeadow-window-figures");

    public static WindowFigures Parse(string output)
    {
        var first = FirstFrame().Match(output);
        var peak = Peak().Match(output);
        if (!first.Success || !peak.Success)
        {
            throw new InvalidOperationException($"The run did not report its first frame and peak memory:\n{output}");
        }
        var tour = Tour().Match(output);
        return new WindowFigures(
            double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture),
            double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture),
            tour.Success ? int.Parse(tour.Groups[1].Value, CultureInfo.InvariantCulture) : null,
            tour.Success ? double.Parse(tour.Groups[2].Value, CultureInfo.InvariantCulture) : null);
    }

    public static void Save(string window, IReadOnlyList<WindowFigures> runs)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PathOf(window), JsonSerializer.Serialize(runs));
    }

    public static IReadOnlyList<WindowFigures> Load(string window)
    {
        var path = PathOf(window);
        return File.Exists(path) ? JsonSerializer.Deserialize<List<WindowFigures>>(File.ReadAllText(path)) ?? [] : [];
    }

    private static string PathOf(string window) => Path.Combine(Folder, Regex.Replace(window, "[^A-Za-z0-9]+", "-") + ".json");

    // "first-frame-seconds 0.212" from the bare window; "First frame shown 0.31 s after the process started." from the game.
    [GeneratedRegex(@"(?:first-frame-seconds |First frame shown )([0-9.]+)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"(?:peak-memory-mb |Peak memory )([0-9.]+)")]
    private static partial Regex Peak();

    [GeneratedRegex(@"at most (\d+) draw calls in a frame.*?; ([0-9.]+) managed bytes per frame")]
    private static partial Regex Tour();
}
