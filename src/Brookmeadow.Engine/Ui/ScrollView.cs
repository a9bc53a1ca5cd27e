using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;

namespace Brookmeadow.Engine.Ui;

/// <summary>
/// A window onto a long board. Its children are cut off at its rectangle; its <see cref="Content"/> child moves
/// under it by the wheel and by dragging, and glides on a little after a flick. A press that lands on a button
/// inside stays the button's until the finger has moved <see cref="DragThreshold"/> pixels along a scrolling
/// axis; then the scroll view takes the press over, the button is released without a click, and the board moves.
/// </summary>
public sealed class ScrollView : Widget
{
    private GameObject? _content;
    private Vector3 _contentRest;
    private bool _restKnown;
    private Vector2 _offset;
    private Vector2 _velocity;
    private bool _tracking;
    private bool _dragging;
    private Vector2 _pressAt;

    public ScrollView() => Size = new Vector2(600f, 400f);

    public override bool ClipsChildren => true;

    protected internal override bool HandlesPointer => true;

    /// <summary>The object that moves; the first child unless set.</summary>
    public GameObject? Content
    {
        get => _content ?? (IsAttached && GameObject.ChildCount > 0 ? GameObject.GetChild(0) : null);
        set
        {
            _content = value;
            _restKnown = false;
        }
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Pixels moved by one notch of the wheel.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Pixels the finger must travel before a press becomes a drag of the board.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Whether the board glides on after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide's speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>True while the finger is dragging the board.</summary>
    public bool IsDragging => _dragging;

    /// <summary>How far the content has been moved from its rest, in pixels: x to the left, y up.</summary>
    public Vector2 ScrollOffset => _offset;

    /// <summary>The largest offset, where the end of the content meets the end of the window.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var content = ContentSize;
            return new Vector2(Horizontal ? Math.Max(0f, content.X - Size.X) : 0f, Vertical ? Math.Max(0f, content.Y - Size.Y) : 0f);
        }
    }

    /// <summary>0 at the top (or left), 1 at the bottom (or right).</summary>
    public float NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return Vertical ? (max.Y > 0f ? _offset.Y / max.Y : 0f) : (max.X > 0f ? _offset.X / max.X : 0f);
        }
        set
        {
            var t = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            var max = MaxOffset;
            ScrollTo(Vertical ? new Vector2(_offset.X, max.Y * t) : new Vector2(max.X * t, _offset.Y));
        }
    }

    /// <summary>The size of the content, from its grid if it has one, else from its widget.</summary>
    public Vector2 ContentSize
    {
        get
        {
            var content = Content;
            if (content is null)
            {
                return Vector2.Zero;
            }
            var s = content.LocalScale;
            var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            if (content.GetComponent<GridLayout>() is { } grid)
            {
                return grid.ContentSize * scale;
            }
            return content.GetComponent<Widget>() is { } w ? w.Size * scale : Vector2.Zero;
        }
    }

    /// <summary>Moves the content to an offset (clamped to the content's length) and stops any glide.</summary>
    public void ScrollTo(Vector2 offset)
    {
        _velocity = Vector2.Zero;
        SetOffset(offset);
    }

    /// <summary>
    /// Scrolls the least that shows the whole of <paramref name="child"/>'s widget (as much of it as fits), and says
    /// whether the content moved.
    /// </summary>
    public bool Reveal(GameObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.GetComponent<Widget>() is not { } widget)
        {
            return false;
        }
        var (vx, vy, vw, vh) = ScreenRect;
        var (x, y, w, h) = widget.ScreenRect;
        var by = new Vector2(Horizontal ? Into(x, w, vx, vw) : 0f, Vertical ? Into(y, h, vy, vh) : 0f);
        if (by == Vector2.Zero)
        {
            return false;
        }
        var before = _offset;
        ScrollTo(_offset + by);
        return _offset != before;
    }

    // How far the content must move along one axis for [start, start + size] to stand inside [from, from + room]:
    // positive where it lies beyond the far edge. What is longer than the room shows its start.
    private static float Into(float start, float size, float from, float room)
    {
        if (start < from || size > room)
        {
            return start - from;
        }
        var end = start + size - (from + room);
        return end > 0f ? end : 0f;
    }

    /// <summary>Back to the top (or left).</summary>
    public void ScrollToStart() => ScrollTo(Vector2.Zero);

    private void SetOffset(Vector2 offset)
    {
        var max = MaxOffset;
        _offset = new Vector2(Math.Clamp(offset.X, 0f, max.X), Math.Clamp(offset.Y, 0f, max.Y));
        var content = Content;
        if (content is null)
        {
            return;
        }
        if (!_restKnown)
        {
            _contentRest = content.LocalPosition;
            _restKnown = true;
        }
        // The canvas runs y down: scrolling down lifts the content.
        content.LocalPosition = new Vector3(_contentRest.X - _offset.X, _contentRest.Y - _offset.Y, _contentRest.Z);
    }

    protected internal override void Start() => SetOffset(_offset);

    protected internal override void Update()
    {
        var input = Runtime.Input;
        var router = Runtime.Pointer;
        var dt = Runtime.Time.DeltaTime;
        switch (input.Phase)
        {
            case PointerPhase.Began:
                _dragging = false;
                _tracking = Interactable && router.CapturedIsUi && router.Captured is { } c && (ReferenceEquals(c, GameObject) || c.IsChildOf(GameObject));
                if (_tracking)
                {
                    _pressAt = input.PointerPosition;
                    _velocity = Vector2.Zero;
                }
                break;
            case PointerPhase.Moved:
            case PointerPhase.Stationary:
                if (!_tracking)
                {
                    break;
                }
                if (!_dragging && AlongAxes(input.PointerPosition - _pressAt).Length() > DragThreshold)
                {
                    _dragging = true;
                    if (!ReferenceEquals(router.Captured, GameObject))
                    {
                        router.TransferCapture(GameObject);
                    }
                    // The first move counts from where the finger went down, so the board does not lag the finger.
                    SetOffset(_offset - AlongAxes(input.PointerPosition - _pressAt - input.PointerDelta));
                }
                if (_dragging)
                {
                    var delta = AlongAxes(input.PointerDelta);
                    SetOffset(_offset - delta);
                    _velocity = dt > 0f ? -delta / dt : Vector2.Zero;
                }
                break;
            default:
                _tracking = false;
                _dragging = false;
                break;
        }

        if (!_dragging && _velocity != Vector2.Zero)
        {
            if (!Inertia)
            {
                _velocity = Vector2.Zero;
            }
            else
            {
                var before = _offset;
                SetOffset(_offset + (_velocity * dt));
                _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                if (_offset == before || _velocity.LengthSquared() < 1f)
                {
                    _velocity = Vector2.Zero;
                }
            }
        }

        if (input.Wheel != 0f && Interactable && IsUnderPointer(input.PointerPosition))
        {
            _velocity = Vector2.Zero;
            var step = input.Wheel * WheelStep;
            // The wheel turned away from the player shows what is above.
            SetOffset(Vertical ? _offset - new Vector2(0f, step) : _offset - new Vector2(step, 0f));
        }
    }

    private Vector2 AlongAxes(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private bool IsUnderPointer(Vector2 screen)
    {
        if (!ContainsScreenPoint(screen) || Scene is not { } scene)
        {
            return false;
        }
        // Only when nothing drawn over the board takes the point.
        Runtime.Pointer.HitWidget(scene, screen, out var target);
        return target is not null && (ReferenceEquals(target, GameObject) || target.IsChildOf(GameObject));
    }

    protected internal override void OnDisable()
    {
        _tracking = false;
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
