using System.Numerics;

namespace Brookmeadow.Engine.Input;

/// <summary>
/// One finger, the wheel, the back key and the put-down key, and the focus that the keys and a gamepad move, as the host reports them. The host pushes every change as it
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
    private readonly Queue<FocusIntent> _focusIntents = new();
    private float _zoomAccum;
    private Vector2 _panAccum;
    private bool _mouseDown;
    private Vector2 _mouseAt;
    private bool _mouseInCanvas = true;

    // ---- host side ----

    /// <summary>The host reports the pointer: whether the button is down and where (canvas pixels).</summary>
    public void ReportPointer(bool down, Vector2 canvasPosition)
    {
        if (FocusOwnsPointer && down == _mouseDown && canvasPosition == _mouseAt)
        {
            // The mouse rests where it was: the keys or the gamepad keep the pointer until it moves or clicks.
            return;
        }
        FocusOwnsPointer = false;
        _mouseDown = down;
        _mouseAt = canvasPosition;
        Transition(down, canvasPosition);
    }

    /// <summary>The focus of the keys or the gamepad takes the pointer: pressed or not, at a canvas point.</summary>
    internal void ReportFocusPointer(bool down, Vector2 canvasPosition)
    {
        FocusOwnsPointer = true;
        Transition(down, canvasPosition);
    }

    private void Transition(bool down, Vector2 canvasPosition)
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
    public void ReportPointerInCanvas(bool inside) => _mouseInCanvas = inside;

    public void ReportBack() => _backAccum = true;

    /// <summary>The key that brings the view home (Home on the desktop).</summary>
    public void ReportHome() => _homeAccum = true;

    /// <summary>Put down what is carried (the right mouse button on the desktop).</summary>
    public void ReportPutDown() => _putDownAccum = true;

    /// <summary>Move the focus one step (an arrow key, the d-pad, a push of the stick).</summary>
    public void ReportFocusMove(FocusDirection direction) => _focusIntents.Enqueue(new FocusIntent(FocusIntentKind.Move, Direction: direction));

    /// <summary>Go to the next (+1) or previous (-1) button of what is on top (Tab, Shift+Tab, the shoulder buttons).</summary>
    public void ReportFocusCycle(int step) => _focusIntents.Enqueue(new FocusIntent(FocusIntentKind.Cycle, Step: Math.Sign(step)));

    /// <summary>The key that taps at the focus went down or up (Enter or Space, the gamepad's A); held, it holds.</summary>
    public void ReportActivate(bool down) => _focusIntents.Enqueue(new FocusIntent(FocusIntentKind.Activate, Down: down));

    /// <summary>Zoom the farm by notches, as the wheel does (+ and -, the triggers).</summary>
    public void ReportZoom(float notches) => _zoomAccum += notches;

    /// <summary>Slide the farm under the view by canvas pixels (the right stick, the focus nearing the edge).</summary>
    public void ReportPan(Vector2 canvasPixels) => _panAccum += canvasPixels;

    /// <summary>The keys or a gamepad are what the player uses now.</summary>
    public void ReportFocusDevice(FocusDevice device) => FocusDevice = device;

    /// <summary>What moved the focus last: the keys or a gamepad.</summary>
    public FocusDevice FocusDevice { get; private set; }

    internal bool TryTakeFocusIntent(out FocusIntent intent) => _focusIntents.TryDequeue(out intent);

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
    public bool PointerInCanvas => FocusOwnsPointer || _mouseInCanvas;

    /// <summary>True while the keys or the gamepad drive the pointer through the focus; the mouse takes it back by moving.</summary>
    public bool FocusOwnsPointer { get; private set; }

    /// <summary>Notches of zoom asked for by keys or buttons this frame (the wheel is <see cref="Wheel"/>).</summary>
    public float Zoom { get; private set; }

    /// <summary>Canvas pixels the farm is to slide under the view this frame.</summary>
    public Vector2 Pan { get; private set; }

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
        Zoom = _zoomAccum;
        _zoomAccum = 0f;
        Pan = _panAccum;
        _panAccum = Vector2.Zero;
    }

    /// <summary>The back key was spent on something else this frame; no board sees it.</summary>
    internal void ConsumeBack() => BackPressed = false;
}
