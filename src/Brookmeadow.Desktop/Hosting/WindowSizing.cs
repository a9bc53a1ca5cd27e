using Brookmeadow.Engine.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brookmeadow.Desktop.Hosting;

/// <summary>
/// Keeps the back buffer the size the window really has and full screen really full, whatever the window manager
/// does or fails to do: it holds the minimum size where nobody else does, sizes the window directly when a manager
/// ignored a change, and tells the host whenever the back buffer changed so the picture can be laid out again.
/// </summary>
internal sealed class WindowSizing
{
    /// <summary>Below this the HUD and the boards no longer fit readably.</summary>
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    // A window manager takes a moment to act on a change; what it has not done by then, nobody will.
    private const int GeometryCheckDelayFrames = 15;

    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly ILog _log;
    private readonly Action _backBufferChanged;
    private Rectangle _windowed;
    private Rectangle? _geometryWanted;
    private long _geometryCheckFrame;
    private long _updates;
    private bool _applyingSize;

    public WindowSizing(GraphicsDeviceManager graphics, GameWindow window, Rectangle windowed, ILog log, Action backBufferChanged)
    {
        _graphics = graphics;
        _window = window;
        _windowed = windowed;
        _log = log;
        _backBufferChanged = backBufferChanged;
        window.ClientSizeChanged += OnClientSizeChanged;
    }

    public bool IsFullScreen => _graphics.IsFullScreen;

    /// <summary>Once the window is up: the minimum size the HUD needs.</summary>
    public void Start()
    {
        WindowGeometry.SetMinimumSize(_window.Handle, MinimumWidth, MinimumHeight);
    }

    /// <summary>Called as the run begins, when the window has come up at whatever size it got.</summary>
    public void Begun()
    {
        _backBufferChanged();
        if (_graphics.IsFullScreen)
        {
            // Without a window manager nobody else makes a window started full screen cover the screen, and the
            // picture would be cut to SDL's first small window.
            CheckLater(ScreenRectangle());
        }
    }

    /// <summary>Called at the start of every update, before anything is drawn at the size it finds.</summary>
    public void KeepUp()
    {
        CheckWindowGeometry();
        MatchBackBufferToWindow();
        _updates++;
    }

    public void SetFullScreen(bool on)
    {
        if (_graphics.IsFullScreen != on)
        {
            ToggleFullScreen();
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
            _windowed = WindowGeometry.TryGetX11Bounds(_window.Handle, out var real) ? real : _window.ClientBounds;
            wanted = ScreenRectangle();
            _graphics.IsFullScreen = true;
        }
        _graphics.PreferredBackBufferWidth = wanted.Width;
        _graphics.PreferredBackBufferHeight = wanted.Height;
        _graphics.ApplyChanges();
        _applyingSize = false;
        _backBufferChanged();
        CheckLater(wanted);
    }

    private void CheckLater(Rectangle wanted)
    {
        _geometryWanted = wanted;
        _geometryCheckFrame = _updates + GeometryCheckDelayFrames;
    }

    private Rectangle ScreenRectangle()
    {
        if (WindowGeometry.DesktopSize(_window.Handle) is { } desktop)
        {
            return new Rectangle(0, 0, desktop.Width, desktop.Height);
        }
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    private void CheckWindowGeometry()
    {
        if (_geometryWanted is not { } wanted || _updates < _geometryCheckFrame)
        {
            return;
        }
        _geometryWanted = null;
        if (WindowGeometry.TryGetX11Bounds(_window.Handle, out var real) && real.Size != wanted.Size)
        {
            _log.Info($"The window stayed {real.Width}x{real.Height}; sizing it to {wanted.Width}x{wanted.Height} directly.");
            WindowGeometry.MoveResizeX11(_window.Handle, wanted);
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize)
        {
            return;
        }
        var bounds = _window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            // Minimised.
            return;
        }
        if (!_graphics.IsFullScreen && (bounds.Width < MinimumWidth || bounds.Height < MinimumHeight))
        {
            // The minimum is a hint that only a window manager enforces; without one the game holds it itself.
            WindowGeometry.SetSize(_window.Handle, Math.Max(bounds.Width, MinimumWidth), Math.Max(bounds.Height, MinimumHeight));
            return;
        }
        if (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight)
        {
            ApplyBackBufferSize(bounds.Width, bounds.Height);
        }
        _backBufferChanged();
    }

    // A window manager may refuse a size (full screen without one, a tiling layout) without telling us: the
    // picture must always be drawn at the size the window really has.
    private void MatchBackBufferToWindow()
    {
        var bounds = _window.ClientBounds;
        var pp = _graphics.GraphicsDevice.PresentationParameters;
        if (_applyingSize || bounds.Width <= 0 || bounds.Height <= 0 || (bounds.Width == pp.BackBufferWidth && bounds.Height == pp.BackBufferHeight))
        {
            return;
        }
        ApplyBackBufferSize(bounds.Width, bounds.Height);
        _backBufferChanged();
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
}
