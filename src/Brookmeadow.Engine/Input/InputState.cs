using System.Numerics;

namespace Brookmeadow.Engine.Input;

/// <summary>
/// One finger, the wheel, the back key and the put-down key, as the host reports them. The host pushes every change as it
/// happens; each frame takes one snapshot, so a press and release between two frames still make a tap
/// over two frames instead of being lost.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(bool Down, Vector2 Position)> _transitions = new();
    private bool _hostDown;
    private Vector2 _hostPosition;
    private float _wheelAccum;
    private bool _backAccum;
    private bool _homeAccum;
    private bool _putDownAccum;
    private bool _wasDown;
    private Vector2 _pressedAt;

    // ---- host side ----

    /// <summary>The host reports the pointer: whether the button is down and where (canvas pixels).</summary>
    public void ReportPointer(bool down, Vector2 canvasPosition)
    {
        if (down != _hostDown)
        {
            _transitions.Enqueue((down, canvasPosition));
            _hostDown = down;
        }
        _hostPosition = canvasPosition;
    }

    public void ReportWheel(float notches) => _wheelAccum += notches;

    /// <summary>Whether the mouse is over the picture at all; a mouse outside the window hovers over nothing.</summary>
    public void ReportPointerInCanvas(bool inside) => PointerInCanvas = inside;

    public void ReportBack() => _backAccum = true;

    /// <summary>The key that brings the view home (Home on the desktop).</summary>
    public void ReportHome() => _homeAccum = true;

    /// <summary>Put down what is carried (the right mouse button on the desktop).</summary>
    public void ReportPutDown() => _putDownAccum = true;

    // ---- game side ----

    public PointerPhase Phase { get; private set; }

    /// <summary>Canvas pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>1 while the finger is down and in the frame it lifts, else 0.</summary>
    public int TouchCount => Phase == PointerPhase.None ? 0 : 1;

    public bool IsPointerHeld => Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;

    public bool PointerPressedThisFrame => Phase == PointerPhase.Began;

    /// <summary>The finger lifted this frame, wherever it was; every behaviour may look.</summary>
    public bool PointerReleasedThisFrame => Phase == PointerPhase.Ended;

    public float Wheel { get; private set; }

    /// <summary>False once the host says the mouse has left the picture; a touch screen never says so.</summary>
    public bool PointerInCanvas { get; private set; } = true;

    public bool BackPressed { get; private set; }

    public bool HomePressed { get; private set; }

    public bool PutDownPressed { get; private set; }

    /// <summary>How far, in canvas pixels, a press may wander and still end as a click.</summary>
    public const float ClickSlop = 8f;

    /// <summary>
    /// True once the current press has wandered more than <see cref="ClickSlop"/> from where it went down, and in
    /// the frame it is released. A release with this false is a click: a press and release without moving.
    /// </summary>
    public bool PressTravelled { get; private set; }

    /// <summary>The release in this frame ends a press that never moved.</summary>
    public bool ReleasedAsClick => Phase == PointerPhase.Ended && !PressTravelled;

    /// <summary>True when this frame's press went to a widget, so the farm below should ignore it.</summary>
    public bool PressIsOnUi { get; internal set; }

    internal void BeginFrame()
    {
        var previous = PointerPosition;
        bool down;
        Vector2 pos;
        if (_transitions.Count > 0)
        {
            (down, pos) = _transitions.Dequeue();
            if (_transitions.Count == 0)
            {
                pos = down == _hostDown ? _hostPosition : pos;
            }
        }
        else
        {
            down = _hostDown;
            pos = _hostPosition;
        }

        if (down && !_wasDown)
        {
            Phase = PointerPhase.Began;
            previous = pos;
            _pressedAt = pos;
            PressTravelled = false;
        }
        else if (down)
        {
            Phase = pos != previous ? PointerPhase.Moved : PointerPhase.Stationary;
        }
        else if (_wasDown)
        {
            Phase = PointerPhase.Ended;
        }
        else
        {
            Phase = PointerPhase.None;
        }
        _wasDown = down;
        if (down && Vector2.Distance(pos, _pressedAt) > ClickSlop)
        {
            PressTravelled = true;
        }
        else if (Phase == PointerPhase.None)
        {
            PressTravelled = false;
        }
        PointerPosition = pos;
        PointerDelta = pos - previous;
        Wheel = _wheelAccum;
        _wheelAccum = 0f;
        BackPressed = _backAccum;
        _backAccum = false;
        HomePressed = _homeAccum;
        _homeAccum = false;
        PutDownPressed = _putDownAccum;
        _putDownAccum = false;
    }

    /// <summary>The back key was spent on something else this frame; no board sees it.</summary>
    internal void ConsumeBack() => BackPressed = false;
}
