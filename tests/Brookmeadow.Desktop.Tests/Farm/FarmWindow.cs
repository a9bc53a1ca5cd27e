using System.Runtime.InteropServices;
using Brookmeadow.Desktop.Logging;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// The real game window, run in this process on its own thread against a private display, so the test can feed the
/// mouse through X like a player and still look at the farm's managers afterwards.
/// </summary>
internal sealed class FarmWindow : IDisposable
{
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _ready = new();
    private readonly ManualResetEventSlim _done = new();
    private BrookmeadowGame? _game;
    private Exception? _failure;
    private Action<GameRuntime>? _atExit;

    private FarmWindow(XDisplay display, string dataDir)
    {
        DataDir = dataDir;
        // SDL reads the display from the native environment, which the managed one does not reach on Unix.
        _ = SetEnv("DISPLAY", display.Name, 1);
        _thread = new Thread(Run) { Name = "Game window", IsBackground = true };
    }

    public string DataDir { get; }

    public GameRuntime Runtime => _game?.Runtime ?? throw new InvalidOperationException("The window is not running.");

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public static FarmWindow Open(XDisplay display, string dataDir)
    {
        // The game keeps its locks and managers in statics; each window starts from a fresh run.
        Brookmeadow.Game.GameStatics.Reset();
        var window = new FarmWindow(display, dataDir);
        window._thread.Start();
        if (!window._ready.Wait(TimeSpan.FromSeconds(60)) || window._failure is not null)
        {
            throw new InvalidOperationException("The game window did not open.", window._failure);
        }
        return window;
    }

    private void Run()
    {
        try
        {
            using var log = HostLog.Open(DataDir);
            using var store = new FileKeyValueStore(Path.Combine(DataDir, "save.json"));
            using var game = new BrookmeadowGame(new LaunchOptions { DataDir = DataDir, Mute = true, FullScreen = false, SkipToFarm = true }, DataDir, log, store);
            _game = game;
            var ticker = new Thread(() =>
            {
                // The window counts as ready once its runtime has loaded the farm.
                while (!_ready.IsSet && !_done.IsSet)
                {
                    if (game.Runtime?.CurrentScene is not null)
                    {
                        _ready.Set();
                    }
                    Thread.Sleep(20);
                }
            })
            { IsBackground = true };
            ticker.Start();
            game.Run();
            if (game.Runtime is { } runtime)
            {
                _atExit?.Invoke(runtime);
            }
            game.ShutdownRuntime();
        }
        catch (Exception ex)
        {
            _failure = ex;
        }
        finally
        {
            _ready.Set();
            _done.Set();
        }
    }

    /// <summary>Waits, polling the running farm, until <paramref name="condition"/> holds.</summary>
    public void WaitUntil(Func<bool> condition, string what, double seconds = 10)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (_failure is not null)
            {
                throw new InvalidOperationException("The game window failed.", _failure);
            }
            if (condition())
            {
                return;
            }
            Thread.Sleep(30);
        }
        throw new TimeoutException($"Waited {seconds} s for {what}.");
    }

    /// <summary>Closes the window; <paramref name="atExit"/> runs on the game's thread before the farm is unloaded.</summary>
    public void Close(Action<GameRuntime>? atExit = null)
    {
        _atExit = atExit;
        _game?.Exit();
        if (!_done.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException("The game window did not close.");
        }
        if (_failure is not null)
        {
            throw new InvalidOperationException("The game window failed.", _failure);
        }
    }

    public void Dispose()
    {
        if (!_done.IsSet)
        {
            _game?.Exit();
            _done.Wait(TimeSpan.FromSeconds(30));
        }
        _ready.Dispose();
        _done.Dispose();
    }
}
