using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Input;

/// <summary>
/// Sends the finger to what lies under it: widgets first (a press on a widget never reaches the farm), then the
/// topmost world collider. The object that took the press gets the drags and the release; a release over the
/// same object is also a tap.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameRuntime _runtime;
    private readonly PointerEvent _event = new();
    private readonly List<GameObject> _canvases = [];

    internal PointerRouter(GameRuntime runtime)
    {
        _runtime = runtime;
        Carry = new Carry(runtime.Time);
        Focus = new Focus(runtime);
    }

    /// <summary>The focus the keys and a gamepad move and press at.</summary>
    public Focus Focus { get; }

    /// <summary>What the player carries by click, if anything; presses on the farm are its while it lasts.</summary>
    public Carry Carry { get; }

    private static readonly Dictionary<Type, bool> TapHandlingTypes = [];

    /// <summary>
    /// What a tap would act on under the resting pointer: a button or other widget that takes the pointer, or a
    /// world object whose behaviours answer taps. Null while the finger is down, over a bare board, or over
    /// nothing that reacts.
    /// </summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>
    /// The spot a dragged item would act on if let go now, set by the game while it drags; it glows as a hovered
    /// object does. The game clears it when the drag ends.
    /// </summary>
    public GameObject? DropTarget { get; set; }

    /// <summary>True when <see cref="Hovered"/> is a widget.</summary>
    public bool HoveredIsUi { get; private set; }

    /// <summary>
    /// The game's say over world objects: one a tap would not act on right now (a lock holds) is not offered.
    /// Widgets are not asked; a board that refuses its buttons turns them off.
    /// </summary>
    public Func<GameObject, bool>? WorldHoverFilter { get; set; }

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject? Captured { get; private set; }

    /// <summary>True when the current press went to a widget.</summary>
    public bool CapturedIsUi { get; private set; }

    /// <summary>
    /// Hands the rest of the current press to another object (a scroll view taking over from a button). The object
    /// that had it gets its pointer-up at once, marked <see cref="PointerEvent.Cancelled"/>, and no tap.
    /// </summary>
    public void TransferCapture(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var previous = Captured;
        if (ReferenceEquals(previous, target))
        {
            return;
        }
        Captured = target;
        if (previous is null)
        {
            return;
        }
        var input = _runtime.Input;
        _event.ScreenPosition = input.PointerPosition;
        _event.WorldPosition = _runtime.Camera.ScreenToWorld(input.PointerPosition);
        _event.Delta = Vector2.Zero;
        _event.Phase = PointerPhase.Ended;
        _event.Target = previous;
        _event.Cancelled = true;
        Send(previous, static (b, e) => b.OnPointerUp(e));
        _event.Cancelled = false;
    }

    internal void Route(Scene? scene)
    {
        var input = _runtime.Input;
        Carry.BeginFrame(input);
        UpdateHover(scene, input);
        if (scene is null || input.Phase == PointerPhase.None)
        {
            return;
        }
        var screen = input.PointerPosition;
        var world = _runtime.Camera.ScreenToWorld(screen);
        _event.ScreenPosition = screen;
        _event.WorldPosition = world;
        _event.Delta = input.PointerDelta;
        _event.Phase = input.Phase;

        switch (input.Phase)
        {
            case PointerPhase.Began:
                var ui = HitWidget(scene, screen, out var uiTarget);
                if (ui)
                {
                    CapturedIsUi = true;
                    Captured = uiTarget;
                }
                else if (Carry.IsCarrying)
                {
                    // The carried item acts where this press lands; the object under it must not take it as its own.
                    CapturedIsUi = false;
                    Captured = null;
                    Carry.OwnsPress = true;
                }
                else
                {
                    CapturedIsUi = false;
                    Captured = scene.Physics.OverlapPoint(new Vector2(world.X, world.Y))?.GameObject;
                }
                input.PressIsOnUi = CapturedIsUi;
                _event.Target = Captured;
                if (Captured is not null)
                {
                    Send(Captured, static (b, e) => b.OnPointerDown(e));
                }
                break;
            case PointerPhase.Moved:
                if (Captured is not null)
                {
                    _event.Target = Captured;
                    Send(Captured, static (b, e) => b.OnPointerDrag(e));
                }
                break;
            case PointerPhase.Ended:
                var target = Captured;
                Captured = null;
                if (target is null)
                {
                    break;
                }
                _event.Target = target;
                Send(target, static (b, e) => b.OnPointerUp(e));
                GameObject? under;
                if (CapturedIsUi)
                {
                    HitWidget(scene, screen, out under);
                }
                else
                {
                    under = scene.Physics.OverlapPoint(new Vector2(world.X, world.Y))?.GameObject;
                }
                if (ReferenceEquals(under, target))
                {
                    Send(target, static (b, e) => b.OnPointerTap(e));
                }
                break;
        }
        if (input.Phase == PointerPhase.Ended)
        {
            input.PressIsOnUi = false;
            Carry.OwnsPress = false;
        }
    }

    private void UpdateHover(Scene? scene, InputState input)
    {
        Hovered = null;
        HoveredIsUi = false;
        if (scene is null || input.Phase != PointerPhase.None || !input.PointerInCanvas)
        {
            return;
        }
        var screen = input.PointerPosition;
        if (HitWidget(scene, screen, out var widget))
        {
            Hovered = widget;
            HoveredIsUi = widget is not null;
            return;
        }
        if (Carry.IsCarrying)
        {
            // A click on the farm now goes to the carried item: what it would act on lights up as a drop target.
            return;
        }
        var world = _runtime.Camera.ScreenToWorld(screen);
        var under = scene.Physics.OverlapPoint(new Vector2(world.X, world.Y))?.GameObject;
        if (under is not null && AnswersTaps(under) && (WorldHoverFilter?.Invoke(under) ?? true))
        {
            Hovered = under;
        }
    }

    /// <summary>Whether any behaviour on the object overrides a pointer hook.</summary>
    public static bool AnswersTaps(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { Enabled: true } b && HandlesTaps(b.GetType()))
            {
                return true;
            }
        }
        return false;
    }

    private static bool HandlesTaps(Type type)
    {
        if (!TapHandlingTypes.TryGetValue(type, out var handles))
        {
            const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            handles = false;
            foreach (var name in (ReadOnlySpan<string>)[nameof(Behaviour.OnPointerTap), nameof(Behaviour.OnPointerDown), nameof(Behaviour.OnPointerUp)])
            {
                handles |= type.GetMethod(name, Flags, [typeof(PointerEvent)])?.DeclaringType != typeof(Behaviour);
            }
            TapHandlingTypes[type] = handles;
        }
        return handles;
    }

    private void Send(GameObject target, Action<Behaviour, PointerEvent> hook)
    {
        if (!target.ActiveInHierarchy || target.IsDestroyed)
        {
            return;
        }
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { EnabledCalled: true } b)
            {
                _runtime.Safely(b, _event, hook);
            }
        }
    }

    /// <summary>
    /// Finds the topmost widget under a canvas point. Returns true when the canvas takes the press;
    /// <paramref name="target"/> is then the nearest widget up the tree that handles the pointer, if any.
    /// </summary>
    public bool HitWidget(Scene scene, Vector2 screen, out GameObject? target)
    {
        target = null;
        CanvasOrder.Collect(scene, _canvases);
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var hit = HitInSubtree(_canvases[c], screen);
            if (hit is not null)
            {
                target = FindHandler(hit);
                return true;
            }
        }
        return false;
    }

    private static Widget? HitInSubtree(GameObject go, Vector2 screen)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        var widget = go.GetComponent<Widget>();
        if (widget is not null && widget.ClipsChildren && !widget.ContainsScreenPoint(screen))
        {
            return null;
        }
        for (var i = go.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitInSubtree(go.GetChild(i), screen);
            if (hit is not null)
            {
                return hit;
            }
        }
        if (widget is not null && widget.Enabled && widget.RaycastTarget && widget.ContainsScreenPoint(screen))
        {
            return widget;
        }
        return null;
    }

    private static GameObject? FindHandler(Widget hit)
    {
        for (var o = hit.GameObject; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Widget { HandlesPointer: true, Enabled: true })
                {
                    return o;
                }
            }
        }
        return null;
    }

    internal void Reset()
    {
        Carry.Reset();
        Focus.Reset();
        Captured = null;
        CapturedIsUi = false;
        Hovered = null;
        HoveredIsUi = false;
    }
}
