using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The real game as a process of its own on a private display, started on a farm the test saved first and
/// played with the mouse; MonoGame allows one window per process, so each such test gets its own. It runs on an
/// ordinary afternoon (through libfaketime where it is installed): no holiday greeting, no morning fog.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public const string PlayedAt = "2026-06-15 14:00:00";

    // libfaketime, preloaded into the game itself so that a signal sent to the process reaches the game.
    private static readonly string[] FakeTimeLibraries =
    [
        "/usr/lib/x86_64-linux-gnu/faketime/libfaketimeMT.so.1",
        "/usr/lib/aarch64-linux-gnu/faketime/libfaketimeMT.so.1",
    ];

    private readonly Process _process;

    private readonly StringBuilder _output = new();

    private readonly StringBuilder _error = new();

    /// <summary>The libfaketime library to preload, or null where it is not installed.</summary>
    public static string? FakeTimeLibrary => FakeTimeLibraries.FirstOrDefault(File.Exists);

    private GameProcess(Process process, string dataDir)
    {
        _process = process;
        DataDir = dataDir;
    }

    public string DataDir { get; }

    /// <summary>The game's process id, to look into what it has loaded.</summary>
    public int Id => _process.Id;

    public string LogPath => Path.Combine(DataDir, "brookmeadow.log");

    /// <summary>The folder's log file; until a new game has opened its own, it still holds the last game's lines.</summary>
    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    /// <summary>What the game printed on its standard output so far: the log's lines, whether or not the file got them.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>What the game printed on its standard error so far.</summary>
    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>The local time the game believes it is when it starts.</summary>
    public static DateTime Now => DateTime.ParseExact(PlayedAt, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Puts patch <paramref name="i"/> at <paramref name="at"/> in a saved farm, sown with <paramref name="crop"/> at <paramref name="planted"/>.</summary>
    public static void SowPatch(FileKeyValueStore store, int i, string crop, Vector2 at, DateTime planted)
    {
        store.SetFloat($"Patch{i}posx", at.X);
        store.SetFloat($"Patch{i}posy", at.Y);
        store.SetString($"Patch{i}enable", "True");
        store.SetString($"Patch{i}state", "True");
        store.SetString($"Patch{i}stateplant", "False");
        store.SetString($"Patch{i}namechild", crop);
        store.SetString($"Patch{i}timestart", DateText.Write(planted));
    }

    /// <summary>A save that opens as a farm played before: level 3, a purse, no bonus due, not the first start.</summary>
    public static void SaveFarm(string dataDir, Action<FileKeyValueStore> fill)
    {
        using var store = new FileKeyValueStore(Path.Combine(dataDir, "save.json"));
        store.SetInt(DataManager.KEY_FIRST_PLAY, 1);
        store.SetInt("Level", 3);
        store.SetInt("Gold", 500);
        store.SetInt("Ruby", 200);
        store.SetInt("Hasexperiece", 27);
        store.SetString("TimeBegin", DateText.Write(Now.AddHours(-1)));
        fill(store);
        store.Flush();
        store.Commit();
    }

    /// <summary>
    /// Starts the game on <paramref name="display"/> (on the farm, or at the menu) and waits for its first frame.
    /// <paramref name="host"/> is a program of the tests' own that runs the game inside it, and takes lines on its
    /// standard input (<see cref="Tell"/>); the game itself by default.
    /// </summary>
    public static GameProcess Start(XDisplay display, string dataDir, IDictionary<string, string>? environment = null, bool mute = true, bool farm = true, string? host = null)
    {
        ArgumentNullException.ThrowIfNull(display);
        var game = Launch(display.Name, dataDir, environment, mute, farm, host);
        // The farm is loaded before the first frame is drawn, and takes input from then on.
        game.WaitForLog("First frame shown", 60);
        return game;
    }

    /// <summary>
    /// Starts the game as <see cref="Start"/> does on the X display named <paramref name="display"/> (":153"; the
    /// tests' own display when null), and returns at once: for a start that may never draw a frame, or whose first
    /// moments are what a test looks at.
    /// </summary>
    public static GameProcess Launch(string? display, string dataDir, IDictionary<string, string>? environment = null, bool mute = true, bool farm = true, string? host = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = host is not null,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (FakeTimeLibrary is { } faketime)
        {
            info.Environment["LD_PRELOAD"] = faketime;
            info.Environment["FAKETIME"] = "@" + PlayedAt;
            // Timers and frame pacing keep the real monotonic clock; only the calendar moves.
            info.Environment["FAKETIME_DONT_FAKE_MONOTONIC"] = "1";
        }
        var dll = host ?? ChildProcess.GameDll;
        foreach (var a in farm ? new[] { dll, "--farm", "--data-dir", dataDir } : [dll, "--data-dir", dataDir])
        {
            info.ArgumentList.Add(a);
        }
        if (mute)
        {
            info.ArgumentList.Add("--mute");
        }
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[k] = v;
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        var game = new GameProcess(process, dataDir);
        process.OutputDataReceived += (_, e) =>
        {
            lock (game._output)
            {
                game._output.Append(e.Data).Append('\n');
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (game._error)
            {
                game._error.Append(e.Data).Append('\n');
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>
    /// Waits for this game to log <paramref name="text"/>. It reads what the game printed, not the file: until the
    /// new game opens its log, the file still holds the last game's lines.
    /// </summary>
    public void WaitForLog(string text, double seconds)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The game ended (code {_process.ExitCode}) before \"{text}\".\n{Log}");
            }
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Waited {seconds} s for \"{text}\".\n{Log}");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>Writes a line to the host's standard input.</summary>
    public void Tell(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Closes the game as a player's quit does: saved, and with its sound file finished.</summary>
    public void Close()
    {
        if (!_process.HasExited)
        {
            _ = Kill(_process.Id, Sigterm);
        }
        if (!WaitForExit(TimeSpan.FromSeconds(30)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not close.");
        }
    }

    /// <summary>Waits for the game to end by itself; false if it is still running after <paramref name="within"/>.</summary>
    public bool WaitForExit(TimeSpan within)
    {
        if (!_process.WaitForExit(within))
        {
            return false;
        }
        // A wait with a timeout returns before the last of what the game printed has been read; its last lines,
        // those of closing, are what tests look for.
        _process.WaitForExit();
        return true;
    }

    /// <summary>Ends the game as a crash or a power cut would: SIGKILL, no quit and no save of its own.</summary>
    public void KillOutright()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>What the game saved, once it has closed.</summary>
    public FileKeyValueStore OpenSave() => new(Path.Combine(DataDir, "save.json"));

    private const int Sigterm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>Where a point of the unpanned farm is on the 1280 x 720 window.</summary>
    public static Vector2 ScreenOf(Vector2 world) => new Camera().WorldToScreen(new Vector3(world, 0f));

    /// <summary>
    /// Presses and releases as a finger does, held long enough for the game to see both on a busy machine. Every
    /// window test clicks and drags through here, at one pace.
    /// </summary>
    public static void Click(XDisplay x, Vector2 at)
    {
        x.MoveMouse(at.X, at.Y);
        Thread.Sleep(100);
        x.MouseDown();
        Thread.Sleep(120);
        x.MouseUp();
        Thread.Sleep(200);
    }

    /// <summary>Presses, moves in small steps (each held for a few frames) and releases, as a hand would.</summary>
    public static void Drag(XDisplay x, Vector2 from, params Vector2[] through)
    {
        x.MoveMouse(from.X, from.Y);
        Thread.Sleep(100);
        x.MouseDown();
        Thread.Sleep(150);
        var last = from;
        foreach (var point in through)
        {
            // Eight steps a leg, each held for a few frames, so the game sees the pointer cross every object on the
            // way even when it draws late.
            for (var s = 1; s <= 8; s++)
            {
                var p = Vector2.Lerp(last, point, s / 8f);
                x.DragTo(p.X, p.Y);
                Thread.Sleep(40);
            }
            Thread.Sleep(120);
            last = point;
        }
        x.MouseUp();
        Thread.Sleep(250);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
