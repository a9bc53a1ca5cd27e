using System.Globalization;
using Brookmeadow.Desktop.Audio;
using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Desktop.Graphics.Atlas;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Logging;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Desktop.Unattended;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop;

/// <summary>
/// The window around the game. Each MonoGame update is one fixed 60 Hz frame of the runtime; drawing shows the
/// current scene letterboxed to 16:9. Closing the window, or the game's own quit, saves before the process ends.
/// </summary>
internal sealed class BrookmeadowGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Brookmeadow";

    /// <summary>Below this the HUD and the boards no longer fit readably.</summary>
    public const int MinimumWidth = WindowSizing.MinimumWidth;
    public const int MinimumHeight = WindowSizing.MinimumHeight;

    private readonly GraphicsDeviceManager _graphics;
    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private readonly HostLog _log;
    private readonly FileKeyValueStore _store;
    private readonly MainThreadQueue _mainThread = new();
    private readonly Action<Exception> _reportQueuedFailure;
    private readonly DesktopHost _host;
    private readonly WindowSizing _sizing;
    private readonly QuitSignals _signals;
    private readonly Task<AtlasPreparation> _atlasPreparation;
    private InputPump? _input;
    private GameRuntime? _runtime;
    private SpriteAtlas? _atlas;
    private FontSet? _fonts;
    private SceneDrawer? _drawer;
    private DesktopAudio? _audio;
    private IUnattendedRun? _run;
    private readonly FramePacer _pacer = new();
    private WindowView _view = WindowView.Focused;
    private Game.Core.FrameRateCap _cap = Game.Core.FrameRateCap.Sixty;
    private int? _displayRate;
    private Letterbox _box;
    private string? _screenshotTo;
    private bool _closeAfterScreenshot;
    private bool _collectAfterFrame;
    private bool _shutDown;
    private Task? _jitProfileWritten;
    private long _framesRun;
    private long _frameBytes;
    private long _loopBytes;
    private long _framesDrawn;

    public BrookmeadowGame(LaunchOptions options, string dataDir, HostLog log, FileKeyValueStore store)
    {
        StartTrace.Mark("game constructor: window made");
        _options = options;
        _dataDir = dataDir;
        _log = log;
        _store = store;
        // Made once: a closure made in every update would be a new object each frame.
        _reportQueuedFailure = ex => _log.Error($"A queued call failed: {ex}");
        _host = new DesktopHost(log, _mainThread, new SdlClipboard());
        var windowed = new Rectangle(0, 0, options.Width ?? (int)Camera.CanvasWidth, options.Height ?? (int)Camera.CanvasHeight);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowed.Width,
            PreferredBackBufferHeight = windowed.Height,
            // Borderless full screen: no mode switch, so toggling is instant and the desktop is left as it was.
            HardwareModeSwitch = false,
            // The command line wins over what the player chose on the settings board last time.
            IsFullScreen = options.FullScreen ?? Game.Core.PlayerSettings.FullScreen(store) ?? false,
            // Unattended runs (screenshots, the benchmark) go as fast as the machine can.
            SynchronizeWithVerticalRetrace = !options.RunsUnattended,
            PreferMultiSampling = false,
            // Everything is drawn back to front in one pass, so there is no depth test to feed: without a depth
            // buffer the window needs one full-size buffer less (3.5 MB at 1280 x 720).
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        _sizing = new WindowSizing(_graphics, Window, windowed, log, OnBackBufferChanged);
        _host.FullScreenState = () => _sizing.IsFullScreen;
        _host.FullScreenWanted = _sizing.SetFullScreen;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = !options.RunsUnattended;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / Engine.Timing.GameTime.FramesPerSecond);
        Content.RootDirectory = GameFiles.AssetsRoot;

        // The manifest and the packed atlas are read while the window opens; LoadContent only uploads the pages.
        var expected = SpriteAtlas.DetailFor(Letterbox.For(windowed.Width, windowed.Height).Scale);
        _atlasPreparation = Task.Run(() => AtlasPreparation.Run(GameFiles.LoadCatalog(_log), GameFiles.SpritesFolder, new AtlasFolders(GameFiles.ShippedAtlasFolder, CacheFolder.Resolve(_options.DataDir)), expected));
        StartTrace.Mark("atlas preparation started");

        _signals = new QuitSignals(name => _mainThread.Post(() => _host.RequestQuit($"Closing on {name}.")));
    }

    /// <summary>Exit code for the process: 0, or 1 when an unattended run could not do what it was asked.</summary>
    public int ExitCode { get; private set; }

    public GameRuntime? Runtime => _runtime;

    /// <summary>What the player could see of the window at the last wake, which sets how often it draws.</summary>
    internal WindowView View => _view;

    /// <summary>Frames drawn and shown so far.</summary>
    public long FramesDrawn => Interlocked.Read(ref _framesDrawn);

    /// <summary>Managed bytes the loop (the updates, the drawing, showing the frame) allocated over all frames so far.</summary>
    public long LoopAllocatedBytes => Interlocked.Read(ref _loopBytes);

    protected override void LoadContent()
    {
        StartTrace.Mark("load content: device made");
        _sizing.Start();
        _box = Letterbox.For(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        using var prepared = _atlasPreparation.GetAwaiter().GetResult();
        StartTrace.Mark("atlas prepared");
        var catalog = prepared.Catalog;
        _atlas = SpriteAtlas.Load(GraphicsDevice, prepared, _log, SpriteAtlas.DetailFor(_box.Scale));
        _log.Info($"Sprite atlas: {_atlas.PageCount} page(s) of {_atlas.Detail.Words()} pictures, {_atlas.Origin}.");
        StartTrace.Mark("atlas on the device");
        _fonts = GameFiles.LoadFonts(_atlas);
        StartTrace.Mark("fonts");
        _drawer = new SceneDrawer(GraphicsDevice, _atlas, _fonts);
        StartTrace.Mark("drawer");
        _input = new InputPump();
        _audio = DesktopAudio.Open(GameFiles.AudioFolder, _log, _options.Mute);
        StartTrace.Mark("audio");

        _runtime = new GameRuntime(new RuntimeServices
        {
            Clock = new SystemClock(),
            Prefs = _store,
            Audio = GameFiles.MixedAudioOver(_audio, _log),
            Log = _log,
            Host = _host,
            Sprites = catalog,
        });
        StartTrace.Mark("runtime");
        _runtime.Camera.SmallestText = SceneDrawer.SmallestText(_box);
        _runtime.Scenes.SceneLoaded += scene =>
        {
            StartTrace.Mark("scene built");
            _drawer.WarmText(scene, _box);
            StartTrace.Mark("text warmed");
            // Building a scene leaves its scaffolding behind; a frame allocates nothing, so without a collection
            // the garbage would stay in memory until the next scene. It waits until the scene's first frame is
            // on the screen, which it would only delay.
            _collectAfterFrame = true;
        };

        _run = UnattendedRunFor(_options, _atlas);
        if (_run?.PlaysTheFarm ?? true)
        {
            GameSetup.LoadReport = _store.LoadReport;
            GameSetup.Settings = GameFiles.LoadSettings(_dataDir, _log);
            GameSetup.Register(_runtime);
            StartTrace.Mark("scenes registered");
        }
        _runtime.Scenes.LoadImmediately(_run?.Start(_runtime) ?? (_options.SkipToFarm ? GameSetup.FarmScene : GameSetup.FirstScene));
        _log.Info($"Ready: {catalog.Count} sprites on {_atlas.PageCount} atlas pages, {_audio.LoadedCount} sounds, window {_box.WindowWidth}x{_box.WindowHeight}.");
        StartTrace.Mark("load content done");
    }

    // One mode per run: a benchmark runs to its own end, so --frames beside it has nothing to add.
    private static IUnattendedRun? UnattendedRunFor(LaunchOptions options, SpriteAtlas atlas) => options switch
    {
        { BenchDrawFrames: { } frames } => new DrawBench(frames, atlas),
        { BenchWindow: true } => new BoardTour(),
        { Frames: { } frames } => new FramesRun(frames, screenshot: options.ScreenshotPath is not null),
        _ => null,
    };

    protected override void BeginRun()
    {
        StartTrace.Mark("begin run");
        base.BeginRun();
        // The scene was warmed for the back buffer LoadContent saw; this catches a window that came up another size.
        _sizing.Begun();
        _displayRate = WindowGeometry.DisplayRefreshRate(Window.Handle);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_framesRun == 0)
        {
            StartTrace.Mark("first update");
        }
        var runtime = _runtime!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _mainThread.Drain(_reportQueuedFailure);
        _sizing.KeepUp();
        foreach (var key in _input!.Pump(runtime.Input, _box))
        {
            OnHostKey(key, runtime);
        }

        // An unattended run steps once a frame and draws every frame, as fast as the machine goes. Otherwise the
        // loop has just taken TargetElapsedTime off its clock for this update; the game time it reports may still
        // be the interval before a change made earlier in the same pass.
        var steps = _options.RunsUnattended ? 1 : _pacer.StepsFor(TargetElapsedTime);
        for (var i = 0; i < steps && !_host.QuitRequested; i++)
        {
            runtime.Step();
            _framesRun++;
            if (_framesRun == 1)
            {
                StartTrace.Mark("first step done");
            }
        }
        _input.ShowPointerCursor(runtime.Pointer.Hovered is not null);
        // What a run does to measure is its own, not the loop's.
        _frameBytes += GC.GetAllocatedBytesForCurrentThread() - before;

        var next = _run?.AfterStep(runtime, _framesRun) ?? RunStep.GoOn;
        if (next == RunStep.Quit)
        {
            _run!.Report(runtime, Console.Out);
            Close();
            return;
        }
        if (_host.QuitRequested)
        {
            Close();
            return;
        }
        if (next == RunStep.Screenshot)
        {
            _screenshotTo = Path.GetFullPath(_options.ScreenshotPath!);
            _closeAfterScreenshot = true;
        }
        if (!_options.RunsUnattended)
        {
            Pace(steps);
        }
        base.Update(gameTime);
    }

    // Decides when the loop wakes next and whether this wake draws.
    private void Pace(int steps)
    {
        // Until its first frame the window may not be shown yet; that frame is drawn all the same.
        var hidden = _framesDrawn > 0 && WindowGeometry.IsMinimizedOrHidden(Window.Handle);
        var view = hidden ? WindowView.Minimized : IsActive ? WindowView.Focused : WindowView.Unfocused;
        var cap = Game.Core.PlayerSettings.FrameRate;
        if (view != _view || cap != _cap)
        {
            _view = view;
            _cap = cap;
            TargetElapsedTime = FramePacer.WakeInterval(view, cap, _displayRate);
            var told = view switch
            {
                WindowView.Minimized => "The window is minimized: the farm goes on, nothing is drawn",
                WindowView.Unfocused => $"The window lost the focus: {FramePacer.UnfocusedFramesPerSecond} frames a second",
                _ => cap == Game.Core.FrameRateCap.Display
                    ? $"The window has the focus: a frame for each of the screen's pictures ({_displayRate?.ToString(CultureInfo.InvariantCulture) ?? "rate unknown"}), at most {Engine.Timing.GameTime.FramesPerSecond} a second"
                    : $"The window has the focus: {(int)cap} frames a second",
            };
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"{told} ({_framesDrawn} frames drawn, {_framesRun} steps run)."));
        }
        if (!FramePacer.Draws(view, steps))
        {
            SuppressDraw();
        }
    }

    private void OnHostKey(HostKey key, GameRuntime runtime)
    {
        switch (key)
        {
            case HostKey.Back:
                runtime.Input.ReportBack();
                break;
            case HostKey.ToggleFullScreen:
                // Kept as the settings board keeps it, so the next start opens the way the player left it.
                Game.Core.PlayerSettings.SetFullScreen(runtime, !_graphics.IsFullScreen);
                break;
            case HostKey.Screenshot:
                _screenshotTo ??= Screenshot.NextPath(_dataDir);
                break;
            case HostKey.ViewHome:
                runtime.Input.ReportHome();
                break;
            case HostKey.PutDown:
                runtime.Input.ReportPutDown();
                break;
        }
    }

    private void OnBackBufferChanged()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        var rescaled = box.Scale != _box.Scale;
        _box = box;
        if (_runtime is not null)
        {
            _runtime.Camera.SmallestText = SceneDrawer.SmallestText(box);
        }
        if (rescaled && _atlas is not null && _fonts is not null)
        {
            if (_atlas.ChooseDetailFor(box.Scale))
            {
                _fonts.UseTexture(_atlas.GlyphTexture, _atlas.SpriteSpace);
                _log.Info($"Sprite atlas: {_atlas.PageCount} page(s) of {_atlas.Detail.Words()} pictures for the {box.WindowWidth}x{box.WindowHeight} window, {_atlas.Origin}.");
            }
            _drawer?.WarmText(_runtime?.CurrentScene, _box);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_framesDrawn == 0)
        {
            StartTrace.Mark("first draw");
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        _drawer!.Draw(_runtime!, _box);
        if (_framesDrawn == 0)
        {
            StartTrace.Mark("first frame drawn");
        }
        base.Draw(gameTime);
        _frameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    protected override void EndDraw()
    {
        // Showing the frame starts the device's counts afresh.
        var drawCalls = GraphicsDevice.Metrics.DrawCount;
        if (_screenshotTo is not null)
        {
            TakeScreenshot(drawCalls);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        base.EndDraw();
        // The frame's own allocation: the updates since the last frame, the drawing and the showing, not the screenshot.
        var bytes = _frameBytes + GC.GetAllocatedBytesForCurrentThread() - before;
        _frameBytes = 0;
        Interlocked.Add(ref _loopBytes, bytes);
        if (Interlocked.Increment(ref _framesDrawn) == 1)
        {
            StartTrace.Mark("first frame shown");
            EndJitProfile();
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame shown {SelfFigures.SecondsSinceStart():F3} s after the process started."));
        }
        _run?.AfterDraw(new ShownFrame(drawCalls, _drawer!.LastItemCount, bytes, _framesRun));
        if (_collectAfterFrame)
        {
            _collectAfterFrame = false;
            StartTrace.Mark("collecting");
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            StartTrace.Mark("collected");
        }
    }

    // The start is over once its first frame is shown: what the JIT compiled for it is written down for the next.
    private void EndJitProfile() => _jitProfileWritten ??= StartupJitProfile.End(keep: !(_atlas?.Packed ?? true));

    private void TakeScreenshot(long drawCalls)
    {
        var path = _screenshotTo!;
        _screenshotTo = null;
        try
        {
            Screenshot.SaveBackBuffer(GraphicsDevice, path);
            _log.Info($"Screenshot saved to {path} (the frame took {drawCalls} draw calls for {_drawer!.LastItemCount} sprites and texts).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"The screenshot could not be saved to {path}: {ex.Message}");
            if (_closeAfterScreenshot)
            {
                ExitCode = 1;
            }
        }
        if (_closeAfterScreenshot)
        {
            Close();
        }
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (_runtime is not null)
        {
            GameSetup.NotifyPause(_runtime, paused: false);
        }
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (_runtime is not null)
        {
            GameSetup.NotifyPause(_runtime, paused: true);
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        ShutdownRuntime();
        base.OnExiting(sender, args);
    }

    private void Close()
    {
        ShutdownRuntime();
        Exit();
    }

    /// <summary>Tells the game it is quitting, unloads the scene and commits the save; safe to call more than once.</summary>
    public void ShutdownRuntime()
    {
        if (_shutDown || _runtime is null)
        {
            return;
        }
        _shutDown = true;
        var playsTheFarm = _run?.PlaysTheFarm ?? true;
        var farmOpen = playsTheFarm && GameSetup.FarmIsOpen;
        var farmWritten = playsTheFarm && GameSetup.NotifyQuit(_runtime);
        var committed = _runtime.Shutdown();
        if (!committed)
        {
            // The run ends in failure: a script or a launcher must not take this exit for a saved farm.
            ExitCode = 1;
        }
        _log.Info(ExitLine(farmOpen, farmWritten, committed));
    }

    /// <summary>
    /// The last line of the log: "saved" only when the farm was written and its commit went through. Closed from the
    /// menu there is no farm to write (leaving the farm saved it), which must not read as a farm left unsaved.
    /// </summary>
    internal static string ExitLine(bool farmOpen, bool farmWritten, bool committed) => (farmOpen, farmWritten, committed) switch
    {
        (_, true, true) => "The game was saved and closed.",
        (_, true, false) => "The game closed, but the farm could not be saved; the last good save is kept.",
        (false, _, true) => "The game closed with no farm open, so there was nothing more to save.",
        (false, _, false) => "The game closed, but its data could not be written; the last good save is kept.",
        _ => "The game closed without saving the farm.",
    };

    protected override void UnloadContent()
    {
        StartTrace.Mark("closing");
        // A run that ends before its first frame still ends the recording, and none ends before it is written.
        EndJitProfile();
        if (!_jitProfileWritten!.Wait(TimeSpan.FromSeconds(2)))
        {
            _log.Warn("The start's compilation profile was still being written when the game closed.");
        }
        _log.Info(string.Create(CultureInfo.InvariantCulture, $"Peak memory {SelfFigures.PeakResidentBytes() / (1024.0 * 1024.0):F1} MB (resident), {_framesDrawn} frames drawn."));
        _input?.Dispose();
        _signals.Dispose();
        _drawer?.Dispose();
        _fonts?.Dispose();
        _atlas?.Dispose();
        _audio?.Dispose();
        base.UnloadContent();
    }
}
