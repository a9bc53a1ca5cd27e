using System.Globalization;
using System.Runtime.InteropServices;
using Brookmeadow.Desktop.Audio;
using Brookmeadow.Desktop.Bench;
using Brookmeadow.Desktop.Graphics;
using Brookmeadow.Desktop.Hosting;
using Brookmeadow.Desktop.Logging;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Engine.Audio;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game;
using Brookmeadow.Game.Shell;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Brookmeadow.Desktop;

/// <summary>
/// The window around the game. Each MonoGame update is one fixed 60 Hz frame of the runtime; drawing shows the
/// current scene letterboxed to 16:9. Closing the window, or the game's own quit, saves before the process ends.
/// </summary>
internal sealed class BrookmeadowGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Brookmeadow";

    private readonly GraphicsDeviceManager _graphics;
    private readonly LaunchOptions _options;
    private readonly string _dataDir;
    private readonly HostLog _log;
    private readonly FileKeyValueStore _store;
    private readonly MainThreadQueue _mainThread = new();
    private readonly DesktopHost _host;
    private Rectangle _windowed;
    private Rectangle? _geometryWanted;
    private long _geometryCheckFrame;
    private readonly List<ButtonEdge> _edges = [];
    private readonly List<PosixSignalRegistration> _signals = [];
    private readonly List<HostKey> _hostKeys = [];
    private SdlInputEvents? _events;
    private PointerInput _pointer;
    private KeyboardState _keys;
    private GameRuntime? _runtime;
    private SpriteAtlas? _atlas;
    private FontSet? _fonts;
    private SceneDrawer? _drawer;
    private DesktopAudio? _audio;
    private Letterbox _box;
    private bool _shutDown;
    private bool _applyingSize;
    private bool _screenshotPending;
    private bool _handCursor;
    private bool _collectAfterFrame;
    private long _framesRun;
    private BenchClock? _bench;
    private readonly Task<AtlasPreparation> _atlasPreparation;
    private Task? _jitProfileWritten;
    private BoardTour? _tour;
    private long _drawnBytesThisFrame;
    private long _drawBytes;
    private long _framesDrawn;

    public BrookmeadowGame(LaunchOptions options, string dataDir, HostLog log, FileKeyValueStore store)
    {
        StartTrace.Mark("game constructor: window made");
        _options = options;
        _dataDir = dataDir;
        _log = log;
        _store = store;
        _host = new DesktopHost(log, _mainThread, new SdlClipboard());
        _windowed = new Rectangle(0, 0, options.Width ?? (int)Camera.CanvasWidth, options.Height ?? (int)Camera.CanvasHeight);

        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowed.Width,
            PreferredBackBufferHeight = _windowed.Height,
            // Borderless full screen: no mode switch, so toggling is instant and the desktop is left as it was.
            HardwareModeSwitch = false,
            // The command line wins over what the player chose on the settings board last time.
            IsFullScreen = options.FullScreen ?? Game.Shell.PlayerSettings.FullScreen(store) ?? false,
            // Unattended runs (screenshots, the benchmark) go as fast as the machine can.
            SynchronizeWithVerticalRetrace = !options.RunsUnattended,
            PreferMultiSampling = false,
            // Everything is drawn back to front in one pass, so there is no depth test to feed: without a depth
            // buffer the window needs one full-size buffer less (3.5 MB at 1280 x 720).
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        _host.FullScreenState = () => _graphics.IsFullScreen;
        _host.FullScreenWanted = on =>
        {
            if (_graphics.IsFullScreen != on)
            {
                ToggleFullScreen();
            }
        };
        Window.Title = Title;
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
        IsFixedTimeStep = !options.RunsUnattended;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / Engine.Timing.GameTime.FramesPerSecond);
        Content.RootDirectory = AssetsRoot;
        Window.ClientSizeChanged += OnClientSizeChanged;

        // The manifest and the cached atlas are read while the window opens; LoadContent only uploads the pages.
        var expected = SpriteAtlas.DetailFor(Letterbox.For(_windowed.Width, _windowed.Height).Scale);
        _atlasPreparation = Task.Run(() => AtlasPreparation.Run(LoadCatalog(), Path.Combine(AssetsRoot, "sprites"), CacheFolder.Resolve(_options.DataDir), expected));
        StartTrace.Mark("atlas preparation started");

        // Ctrl+C in a terminal, the session ending or the terminal closing ends the game the way its own quit does: saved.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    var name = context.Signal.ToString();
                    _mainThread.Post(() => _host.RequestQuit($"Closing on {name}."));
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has these signals; the window's close button still saves.
            }
        }
    }

    /// <summary>Exit code for the process: 0, or 1 when an unattended run could not do what it was asked.</summary>
    public int ExitCode { get; private set; }

    public GameRuntime? Runtime => _runtime;

    /// <summary>Frames drawn and shown so far.</summary>
    public long FramesDrawn => Interlocked.Read(ref _framesDrawn);

    /// <summary>Managed bytes the drawing path (the drawer, the batch, showing the frame) allocated over all frames so far.</summary>
    public long DrawAllocatedBytes => Interlocked.Read(ref _drawBytes);

    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Below this the HUD and the boards no longer fit readably.</summary>
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    protected override void LoadContent()
    {
        StartTrace.Mark("load content: device made");
        WindowGeometry.SetMinimumSize(Window.Handle, MinimumWidth, MinimumHeight);
        _box = Letterbox.For(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        using var prepared = _atlasPreparation.GetAwaiter().GetResult();
        StartTrace.Mark("atlas prepared");
        var catalog = prepared.Catalog;
        _atlas = SpriteAtlas.Load(GraphicsDevice, prepared, CacheFolder.Resolve(_options.DataDir), _log, SpriteAtlas.DetailFor(_box.Scale));
        _log.Info($"Sprite atlas: {_atlas.PageCount} page(s) of {(_atlas.HalfDetail ? "half" : "full")}-size pictures, {_atlas.Origin}.");
        StartTrace.Mark("atlas on the device");
        _fonts = LoadFonts(_atlas);
        StartTrace.Mark("fonts");
        _drawer = new SceneDrawer(GraphicsDevice, _atlas, _fonts);
        StartTrace.Mark("drawer");
        _events = new SdlInputEvents();
        _audio = DesktopAudio.Open(Path.Combine(AssetsRoot, "audio"), _log, _options.Mute);
        StartTrace.Mark("audio");

        _runtime = new GameRuntime(new RuntimeServices
        {
            Clock = new SystemClock(),
            Prefs = _store,
            Audio = MixedAudioOver(_audio),
            Log = _log,
            Host = _host,
            Sprites = catalog,
        });
        StartTrace.Mark("runtime");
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

        if (_options.BenchDrawFrames is not null)
        {
            _runtime.Scenes.Register(new DrawBenchLayout());
            _runtime.Scenes.LoadImmediately(DrawBenchLayout.SceneName);
            _bench = new BenchClock();
        }
        else
        {
            _tour = _options.BenchWindow ? new BoardTour() : null;
            GameSetup.LoadReport = _store.LoadReport;
            GameSetup.Settings = LoadSettings();
            GameSetup.Register(_runtime);
            StartTrace.Mark("scenes registered");
            // The window benchmark measures the farm itself, so it goes there at once.
            _runtime.Scenes.LoadImmediately(_options.SkipToFarm || _options.BenchWindow ? GameSetup.FarmScene : GameSetup.FirstScene);
        }
        _log.Info($"Ready: {catalog.Count} sprites on {_atlas.PageCount} atlas pages, {_audio.LoadedCount} sounds, window {_box.WindowWidth}x{_box.WindowHeight}.");
        StartTrace.Mark("load content done");
    }

    /// <summary>
    /// The player's music and effects volumes laid over the sound player, reaching every category of the audio
    /// manifest; they are set from the settings store when the farm opens.
    /// </summary>
    private MixedAudio MixedAudioOver(DesktopAudio audio)
    {
        var mix = new MixedAudio(audio, Game.Animals.SoundManager.BackgroundCategory);
        try
        {
            mix.Know(AudioCatalog.Load(Path.Combine(AssetsRoot, "audio", "manifest.json")).Categories);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            // The sound player has said so already; without the manifest there is nothing to mix.
            _log.Warn($"The audio manifest could not be read for the volume settings ({ex.Message}).");
        }
        return mix;
    }

    private SpriteCatalog LoadCatalog()
    {
        var path = Path.Combine(AssetsRoot, "sprites", "manifest.json");
        try
        {
            return SpriteCatalog.FromJson(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            _log.Error($"The sprite manifest could not be read ({ex.Message}); every sprite is drawn as a magenta box.");
            return new SpriteCatalog();
        }
    }

    /// <summary>The shipped settings, with the player's own <c>settings.json</c> in the data folder laid over them.</summary>
    private GameSettings LoadSettings()
    {
        var path = Path.Combine(_dataDir, SettingsFileName);
        if (!File.Exists(path))
        {
            return GameSettings.Defaults;
        }
        try
        {
            var problems = new List<string>();
            var settings = GameSettings.Override(GameSettings.Defaults, File.ReadAllText(path), problems);
            foreach (var problem in problems)
            {
                _log.Warn($"{SettingsFileName}: {problem}; the default is kept.");
            }
            _log.Info($"Settings read from {path}.");
            return settings;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            _log.Error($"The settings file {path} could not be read ({ex.Message}); the defaults are used.");
            return GameSettings.Defaults;
        }
    }

    public const string SettingsFileName = "settings.json";

    private static FontSet LoadFonts(SpriteAtlas atlas)
    {
        var folder = Path.Combine(AssetsRoot, "fonts");
        var regular = Path.Combine(folder, "Brookmeadow.ttf");
        var bold = Path.Combine(folder, "Brookmeadow-Bold.ttf");
        if (!File.Exists(regular))
        {
            throw new GameFilesMissingException($"The game's files are incomplete: {regular} is missing.");
        }
        return new FontSet(File.ReadAllBytes(regular), File.Exists(bold) ? File.ReadAllBytes(bold) : null, atlas.GlyphTexture, atlas.SpriteSpace);
    }

    protected override void BeginRun()
    {
        StartTrace.Mark("begin run");
        base.BeginRun();
        // The scene was warmed for the back buffer LoadContent saw; this catches a window that came up another size.
        OnBackBufferChanged();
        if (_graphics.IsFullScreen)
        {
            // Started full screen, the window is checked as after a toggle: without a window manager nobody else
            // makes it cover the screen, and the picture would be cut to SDL's first small window.
            _geometryWanted = ScreenRectangle();
            _geometryCheckFrame = _framesRun + GeometryCheckDelayFrames;
        }
    }

    private Rectangle ScreenRectangle()
    {
        if (WindowGeometry.DesktopSize(Window.Handle) is { } desktop)
        {
            return new Rectangle(0, 0, desktop.Width, desktop.Height);
        }
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    protected override void Update(GameTime gameTime)
    {
        if (_framesRun == 0)
        {
            StartTrace.Mark("first update");
        }
        var runtime = _runtime!;
        _mainThread.Drain(ex => _log.Error($"A queued call failed: {ex}"));
        CheckWindowGeometry();
        MatchBackBufferToWindow();
        _edges.Clear();
        _hostKeys.Clear();
        var watching = _events is { IsWatching: true };
        if (watching)
        {
            _events!.Drain(_edges, _hostKeys);
        }
        else
        {
            PollKeys(_hostKeys);
        }
        foreach (var key in _hostKeys)
        {
            OnHostKey(key, runtime);
        }
        _pointer = PointerInput.Read(_pointer, Mouse.GetState(), watching ? _edges : null, _box, runtime.Input);

        runtime.Step();
        _framesRun++;
        if (_framesRun == 1)
        {
            StartTrace.Mark("first step done");
        }
        ShowPointerCursor(runtime.Pointer.Hovered is not null);
        _tour?.AfterStep(runtime);
        if (_tour is { Done: true })
        {
            _tour.Report(Console.Out);
            ShutdownRuntime();
            Exit();
            return;
        }

        if (_host.QuitRequested)
        {
            ShutdownRuntime();
            Exit();
            return;
        }
        if (_options.Frames is { } frames && _framesRun >= frames)
        {
            _screenshotPending = _options.ScreenshotPath is not null;
            if (!_screenshotPending)
            {
                ShutdownRuntime();
                Exit();
            }
        }
        if (_options.BenchDrawFrames is { } benchFrames)
        {
            if (_framesRun >= benchFrames + BenchClock.WarmupFrames)
            {
                _bench!.Report(Console.Out, _framesRun - BenchClock.WarmupFrames, DrawBenchLayout.Coverage(runtime, _atlas!));
                ShutdownRuntime();
                Exit();
            }
        }
        base.Update(gameTime);
    }

    // A hand over whatever a click would act on, as on the rest of the desktop.
    private void ShowPointerCursor(bool hand)
    {
        if (hand != _handCursor)
        {
            _handCursor = hand;
            Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }
    }

    // Without SDL's events the keys are read once a frame, which only misses taps shorter than a frame.
    private void PollKeys(List<HostKey> keys)
    {
        var previous = _keys;
        _keys = Keyboard.GetState();
        bool Pressed(Keys k) => _keys.IsKeyDown(k) && !previous.IsKeyDown(k);
        var alt = _keys.IsKeyDown(Keys.LeftAlt) || _keys.IsKeyDown(Keys.RightAlt);
        if (Pressed(Keys.Escape))
        {
            keys.Add(HostKey.Back);
        }
        if (Pressed(Keys.F11) || (alt && Pressed(Keys.Enter)))
        {
            keys.Add(HostKey.ToggleFullScreen);
        }
        if (Pressed(Keys.F12))
        {
            keys.Add(HostKey.Screenshot);
        }
        if (Pressed(Keys.Home))
        {
            keys.Add(HostKey.ViewHome);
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
                Game.Shell.PlayerSettings.SetFullScreen(runtime, !_graphics.IsFullScreen);
                break;
            case HostKey.Screenshot:
                _screenshotPending = true;
                break;
            case HostKey.ViewHome:
                runtime.Input.ReportHome();
                break;
        }
    }

    private void ToggleFullScreen()
    {
        _applyingSize = true;
        Rectangle wanted;
        if (_graphics.IsFullScreen)
        {
            wanted = _windowed;
            _graphics.IsFullScreen = false;
        }
        else
        {
            // Back from full screen the window returns to the size and place it has now, not the one it started with.
            _windowed = WindowGeometry.TryGetX11Bounds(Window.Handle, out var real) ? real : Window.ClientBounds;
            wanted = ScreenRectangle();
            _graphics.IsFullScreen = true;
        }
        _graphics.PreferredBackBufferWidth = wanted.Width;
        _graphics.PreferredBackBufferHeight = wanted.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
        OnBackBufferChanged();
        // A window manager takes a moment to act on the change; what it has not done by then, nobody will.
        _geometryWanted = wanted;
        _geometryCheckFrame = _framesRun + GeometryCheckDelayFrames;
    }

    private const int GeometryCheckDelayFrames = 15;

    private void CheckWindowGeometry()
    {
        if (_geometryWanted is not { } wanted || _framesRun < _geometryCheckFrame)
        {
            return;
        }
        _geometryWanted = null;
        if (WindowGeometry.TryGetX11Bounds(Window.Handle, out var real) && real.Size != wanted.Size)
        {
            _log.Info($"The window stayed {real.Width}x{real.Height}; sizing it to {wanted.Width}x{wanted.Height} directly.");
            WindowGeometry.MoveResizeX11(Window.Handle, wanted);
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize)
        {
            return;
        }
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            // Minimised.
            return;
        }
        if (!_graphics.IsFullScreen && (bounds.Width < MinimumWidth || bounds.Height < MinimumHeight))
        {
            // The minimum is a hint that only a window manager enforces; without one the game holds it itself.
            WindowGeometry.SetSize(Window.Handle, Math.Max(bounds.Width, MinimumWidth), Math.Max(bounds.Height, MinimumHeight));
            return;
        }
        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            ApplyBackBufferSize(bounds.Width, bounds.Height);
        }
        OnBackBufferChanged();
    }

    // A window manager may refuse a size (full screen without one, a tiling layout) without telling us: the
    // picture must always be drawn at the size the window really has.
    private void MatchBackBufferToWindow()
    {
        var bounds = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        if (_applyingSize || bounds.Width <= 0 || bounds.Height <= 0 || (bounds.Width == pp.BackBufferWidth && bounds.Height == pp.BackBufferHeight))
        {
            return;
        }
        ApplyBackBufferSize(bounds.Width, bounds.Height);
        OnBackBufferChanged();
    }

    // The size change raises the window's own resize event; the flag keeps that from coming back here.
    private void ApplyBackBufferSize(int width, int height)
    {
        _applyingSize = true;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
        _applyingSize = false;
    }

    private void OnBackBufferChanged()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        var rescaled = box.Scale != _box.Scale;
        _box = box;
        if (rescaled && _atlas is not null && _fonts is not null)
        {
            if (_atlas.ChooseDetailFor(box.Scale))
            {
                _fonts.UseTexture(_atlas.GlyphTexture, _atlas.SpriteSpace);
                _log.Info($"Sprite atlas: {_atlas.PageCount} page(s) of {(_atlas.HalfDetail ? "half" : "full")}-size pictures for the {box.WindowWidth}x{box.WindowHeight} window, {_atlas.Origin}.");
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
        _drawnBytesThisFrame = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    protected override void EndDraw()
    {
        var drawCalls = GraphicsDevice.Metrics.DrawCount;
        _bench?.Frame(drawCalls, _drawer!.LastItemCount, _framesRun);
        if (_screenshotPending)
        {
            _screenshotPending = false;
            TakeScreenshot();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        base.EndDraw();
        // The frame's own allocation: the drawing and the showing, not the screenshot or the benchmark's books.
        var bytes = _drawnBytesThisFrame + GC.GetAllocatedBytesForCurrentThread() - before;
        Interlocked.Add(ref _drawBytes, bytes);
        if (Interlocked.Increment(ref _framesDrawn) == 1)
        {
            StartTrace.Mark("first frame shown");
            EndJitProfile();
            _log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame shown {SelfFigures.SecondsSinceStart():F3} s after the process started."));
        }
        _tour?.AfterDraw(drawCalls, bytes);
        if (_collectAfterFrame)
        {
            _collectAfterFrame = false;
            StartTrace.Mark("collecting");
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            StartTrace.Mark("collected");
        }
    }

    // The start is over once its first frame is shown: what the JIT compiled for it is written down for the next.
    private void EndJitProfile() => _jitProfileWritten ??= StartupJitProfile.End(keep: _atlas?.ReadFromCache ?? false);

    private void TakeScreenshot()
    {
        var unattended = _options.ScreenshotPath is not null && _options.Frames is { } frames && _framesRun >= frames;
        var path = unattended ? Path.GetFullPath(_options.ScreenshotPath!) : NextScreenshotPath();
        try
        {
            var drawCalls = GraphicsDevice.Metrics.DrawCount;
            Screenshot.SaveBackBuffer(GraphicsDevice, path);
            _log.Info($"Screenshot saved to {path} (the frame took {drawCalls} draw calls for {_drawer!.LastItemCount} sprites and texts).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Error($"The screenshot could not be saved to {path}: {ex.Message}");
            if (unattended)
            {
                ExitCode = 1;
            }
        }
        if (unattended)
        {
            ShutdownRuntime();
            Exit();
        }
    }

    private string NextScreenshotPath()
    {
        var folder = Path.Combine(_dataDir, "screenshots");
        var stem = "brookmeadow-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}.png");
        }
        return path;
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

    /// <summary>Tells the game it is quitting, unloads the scene and commits the save; safe to call more than once.</summary>
    public void ShutdownRuntime()
    {
        if (_shutDown || _runtime is null)
        {
            return;
        }
        _shutDown = true;
        var farmWritten = _options.BenchDrawFrames is null && GameSetup.NotifyQuit(_runtime);
        var committed = _runtime.Shutdown();
        if (!committed)
        {
            // The run ends in failure: a script or a launcher must not take this exit for a saved farm.
            ExitCode = 1;
        }
        _log.Info(ExitLine(farmWritten, committed));
    }

    /// <summary>The last line of the log: "saved" only when the farm was written and its commit went through.</summary>
    internal static string ExitLine(bool farmWritten, bool committed) => (farmWritten, committed) switch
    {
        (true, true) => "The game was saved and closed.",
        (true, false) => "The game closed, but the farm could not be saved; the last good save is kept.",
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
        _events?.Dispose();
        foreach (var signal in _signals)
        {
            signal.Dispose();
        }
        _drawer?.Dispose();
        _fonts?.Dispose();
        _atlas?.Dispose();
        _audio?.Dispose();
        base.UnloadContent();
    }
}
