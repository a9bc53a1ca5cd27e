using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Benchmarks;

/// <summary>
/// What the window costs the machine while the player does something else: the CPU time per second of the game on
/// the fullest farm, focused, without the focus (another window has it) and minimized, beside a bare MonoGame window
/// drawing 200 sprites at 60 frames a second in the same three states. Each run starts the program on a display of
/// its own with a window manager (Xvfb and fluxbox), lets it settle, puts it in the state and reads its CPU time
/// from /proc over a few seconds. The Release build of both programs is needed, which this project's build makes.
/// </summary>
[Config(typeof(WindowCpuConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class WindowCpuBenchmark
{
    public const string Focused = "focused";
    public const string Unfocused = "unfocused";
    public const string Minimized = "minimized";

    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(6);

    private readonly List<double> _cores = [];
    private Process? _server;
    private Process? _windowManager;
    private Process? _other;
    private string _display = "";
    private string _dataDir = "";
    private string _home = "";

    [Params("bare window", "farm")]
    public string Program { get; set; } = "farm";

    [Params(Focused, Unfocused, Minimized)]
    public string State { get; set; } = Focused;

    [GlobalSetup]
    public void Setup()
    {
        _server = Start("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp"], redirect: true);
        _display = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not say its display.")).Trim();
        // fluxbox writes its settings into the home folder: one of its own, not the user's.
        _home = Directory.CreateTempSubdirectory("brookmeadow-cpu-bench-wm-").FullName;
        _windowManager = Start("fluxbox", [], redirect: false, home: _home);
        WaitFor(() => Tool("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal), "fluxbox");
        // The window that takes the focus away: light, and drawn only when exposed.
        _other = Start("xmessage", ["-geometry", "+0+0", "elsewhere"], redirect: false);
        WaitFor(() => Tool("xdotool", "search", "--name", "^xmessage$").Length > 0, "the other window");
        _dataDir = Directory.CreateTempSubdirectory("brookmeadow-cpu-bench-").FullName;
        using (var store = new FileKeyValueStore(Path.Combine(_dataDir, "save.json")))
        {
            FullFarm.Write(store, DateTime.Now);
            store.Commit();
        }
    }

    [Benchmark]
    public void CpuPerSecond()
    {
        var farm = Program == "farm";
        using var process = farm
            ? Start(Programs.Game, ["--farm", "--mute", "--data-dir", _dataDir], redirect: true)
            : Start(Programs.BareWindow, ["100000", "--sprites", "--paced"], redirect: true);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var window = "";
            WaitFor(() => (window = Tool("xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim()).Length > 0, "the window");
            Tool("xdotool", "windowactivate", window);
            Thread.Sleep(Settle);
            if (State == Unfocused)
            {
                Tool("xdotool", "search", "--name", "^xmessage$", "windowactivate", "%1");
            }
            else if (State == Minimized)
            {
                Tool("xdotool", "windowminimize", window);
            }
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var before = CpuSeconds(process.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(Measured);
            _cores.Add((CpuSeconds(process.Id) - before) / clock.Elapsed.TotalSeconds);
        }
        finally
        {
            if (!process.HasExited)
            {
                // The game saves and closes on SIGTERM; the bare window has nothing to keep.
                _ = Tool("kill", "-TERM", process.Id.ToString(CultureInfo.InvariantCulture));
                if (!process.WaitForExit(30000))
                {
                    process.Kill();
                }
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WindowCpuConfig.Save(Program + ", " + State, _cores);
        foreach (var p in new[] { _other, _windowManager, _server })
        {
            if (p is { HasExited: false })
            {
                p.Kill();
                p.WaitForExit(5000);
            }
            p?.Dispose();
        }
        Directory.Delete(_dataDir, recursive: true);
        Directory.Delete(_home, recursive: true);
    }

    // Fields 14 and 15 of /proc/PID/stat: user and system time in clock ticks (1/100 s here).
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    private Process Start(string program, string[] args, bool redirect, string? home = null)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = redirect, RedirectStandardError = redirect };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        if (_display.Length > 0)
        {
            info.Environment["DISPLAY"] = _display;
        }
        if (home is not null)
        {
            info.Environment["HOME"] = home;
        }
        return Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
    }

    private string Tool(string tool, params string[] args)
    {
        using var p = Start(tool, args, redirect: true);
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Waited a minute for {what}.");
            }
            Thread.Sleep(100);
        }
    }
}
