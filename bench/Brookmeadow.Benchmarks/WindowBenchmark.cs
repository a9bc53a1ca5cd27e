using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brookmeadow.Game.Tests.Builds;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// The game in its real window, beside a bare MonoGame window on the same display: each run starts the process,
/// and the columns give what it reported, the median over the runs. The farm run opens every board of the farm
/// once (<c>--bench-window</c>); the bare window clears its back buffer for as many frames, and in its second
/// form also draws sprites through a SpriteBatch, the cost any 2D game has before its own pictures. The farm's first
/// start is the same run with an empty cache folder, as at a player's very first start: no start profile for the
/// JIT yet, and the atlas read from the one the build packed beside the program. Its last form starts a copy of the
/// game's folder without that atlas, as when the sprites changed on disk after the build (and as every first start
/// was before the build packed it): it decodes and packs every picture before its first frame. Needs a display
/// (DISPLAY, or run under xvfb-run) and the Release build of both programs, which this project's build makes.
/// </summary>
[Config(typeof(WindowFiguresConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7, invocationCount: 1)]
public class WindowBenchmark
{
    public const string Bare = "bare window";
    public const string BareSprites = "bare window, sprites";
    public const string Farm = "farm";
    public const string FarmFirstStart = "farm, first start";
    public const string FarmFirstStartPacking = "farm, first start, packing";

    private string _dataDir = string.Empty;
    private string _game = string.Empty;
    private readonly List<WindowFigures> _runs = [];

    [Params(Bare, BareSprites, Farm, FarmFirstStart, FarmFirstStartPacking)]
    public string Window { get; set; } = Farm;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !OperatingSystem.IsWindows())
        {
            throw new InvalidOperationException("The window benchmark needs a display: set DISPLAY or run it under xvfb-run.");
        }
        _dataDir = Directory.CreateTempSubdirectory("brookmeadow-window-bench-").FullName;
        _game = Window == FarmFirstStartPacking ? GameFolderCopy.Make(Programs.Game, Path.Combine(_dataDir, "game"), path => path.StartsWith("atlas/", StringComparison.Ordinal)) : Programs.Game;
    }

    [IterationSetup]
    public void NewFarm()
    {
        // Each run is a new farm; what the cache folder holds stays, as it does for a player, except for the
        // first start's runs.
        Directory.CreateDirectory(Path.Combine(_dataDir, "data"));
        foreach (var save in Directory.EnumerateFiles(Path.Combine(_dataDir, "data"), "save.json*"))
        {
            File.Delete(save);
        }
        // A first start has nothing in the cache folder either.
        var cache = Path.Combine(_dataDir, "data", "cache");
        if (Window is FarmFirstStart or FarmFirstStartPacking && Directory.Exists(cache))
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    [Benchmark]
    public void StartShowAndClose() => _runs.Add(Window switch
    {
        Bare => Run(Programs.BareWindow, "300"),
        BareSprites => Run(Programs.BareWindow, "300", "--sprites"),
        _ => Run(_game, "--bench-window", "--mute", "--data-dir", Path.Combine(_dataDir, "data")),
    });

    [GlobalCleanup]
    public void Cleanup()
    {
        // The first run is the warm-up (for the farm, the one that records the start profile).
        WindowFigures.Save(Window, _runs.Skip(1).ToList());
        Directory.Delete(_dataDir, recursive: true);
    }

    private static WindowFigures Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} exited with {process.ExitCode}:\n{output}\n{stderr.Result}");
        }
        return WindowFigures.Parse(output);
    }
}
