using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Engine.Input;

/// <summary>
/// The keys' and the gamepad's pointer: a focus that moves between what a click would reach, by its place on the
/// screen, and stands in for the mouse there. Activating it presses and releases the pointer at the focus, so a
/// tap, a hold, a drag and a carry are the same intents whatever the device. Only what a press at its point
/// would reach is offered: a board over the farm keeps the focus among its own entries.
/// </summary>
public sealed class Focus
{
    /// <summary>Canvas pixels a freely carried thing moves for one step of the keys.</summary>
    public const float FreeStep = 24f;

    /// <summary>How near the screen's edge the focus may come before the farm pans to keep it in view.</summary>
    public const float EdgeMargin = 90f;

    /// <summary>The farm pans this far when the focus is moved where nothing stands.</summary>
    public const float EmptyPan = 160f;

    /// <summary>Canvas pixels the farm slides for one press of Shift and an arrow.</summary>
    public const float SlideStep = 160f;

    private readonly GameRuntime _runtime;
    private readonly List<Candidate> _candidates = [];
    private readonly List<GameObject> _canvases = [];
    private Scene? _scene;
    private bool _down;
    private GameObject? _front;
    private int _enterFrontFrames;

    /// <summary>How long the focus waits for a board that has just opened to have an entry it can go to.</summary>
    public const int EnterFrontFrames = 60;

    internal Focus(GameRuntime runtime) => _runtime = runtime;

    /// <summary>What the focus is on, or null; it is only shown while the keys or the gamepad hold the pointer.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>
    /// The game's say over which board is in front (the one the back key would close), or null. While one is,
    /// the focus goes among its entries only, and onto the farm as well while something is carried; when one
    /// opens, the focus goes into it.
    /// </summary>
    public Func<GameObject?>? FrontBoard { get; set; }

    /// <summary>The canvas point the focus presses at.</summary>
    public Vector2 Point { get; private set; } = new(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f);

    /// <summary>Whether the focus is to be drawn: the keys or the gamepad drive the pointer and it stands on something.</summary>
    public bool IsShown => _runtime.Input.FocusOwnsPointer && Shown is not null;

    /// <summary>What the focus ring goes round: the focused object, or what is carried freely.</summary>
    public GameObject? Shown
    {
        get
        {
            var carry = _runtime.Pointer.Carry;
            if (carry.IsCarrying && carry.Freely)
            {
                return carry.Item;
            }
            return Target is { IsDestroyed: false, ActiveInHierarchy: true } t ? t : null;
        }
    }

    private readonly record struct Candidate(GameObject Go, Vector2 Point, bool IsUi);

    internal void Step(Scene? scene)
    {
        var input = _runtime.Input;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            Target = null;
            _down = false;
        }
        if (Target is { IsDestroyed: true } or { ActiveInHierarchy: false })
        {
            Target = null;
        }
        // Asked only while the keys hold the pointer: a frame played with the mouse costs nothing here.
        var front = input.FocusOwnsPointer ? FrontBoard?.Invoke() : null;
        if (!ReferenceEquals(front, _front))
        {
            _front = front;
            _enterFrontFrames = front is null ? 0 : EnterFrontFrames;
        }
        if (_enterFrontFrames > 0 && scene is not null && input.FocusOwnsPointer)
        {
            // A board has opened: once it is up far enough to be pressed, the focus goes to its first entry.
            _enterFrontFrames--;
            if (Target is not null && Target.IsChildOf(front!))
            {
                _enterFrontFrames = 0;
            }
            else
            {
                Collect(scene, uiOnly: true);
                if (FirstInReadingOrder() is { } first)
                {
                    Target = first.Go;
                    Point = first.Point;
                    input.ReportFocusPointer(_down, Point);
                    _enterFrontFrames = 0;
                }
            }
        }
        var pressedOrReleased = false;
        while (input.TryTakeFocusIntent(out var intent))
        {
            if (scene is null)
            {
                continue;
            }
            switch (intent.Kind)
            {
                case FocusIntentKind.Move:
                    Move(scene, intent.Direction);
                    break;
                case FocusIntentKind.Cycle:
                    Cycle(scene, intent.Step);
                    break;
                case FocusIntentKind.Activate:
                    Activate(scene, intent.Down);
                    pressedOrReleased = true;
                    break;
            }
        }
        // The focused object may move under the focus (a board growing in, the farm panning): the pointer goes with it,
        // but not while the key holds it down, nor in the frame it comes up. A held press that moved would drag the
        // farm, which moves the object, which the pointer would follow on: the view would run off to its edge and the
        // hold never fill; and a release away from its press is a drag's end, not a click.
        if (scene is not null && input.FocusOwnsPointer && !_down && !pressedOrReleased && !FreeCarry && Target is { } target && PointOf(scene, target) is { } p && p != Point)
        {
            Point = p;
            input.ReportFocusPointer(_down, Point);
        }
    }

    private bool FreeCarry => _runtime.Pointer.Carry is { IsCarrying: true, Freely: true };

    private void Activate(Scene scene, bool down)
    {
        if (down == _down && _runtime.Input.FocusOwnsPointer)
        {
            return;
        }
        _down = down;
        if (down && !FreeCarry && (Target is null || !_runtime.Input.FocusOwnsPointer))
        {
            // The first key after the mouse puts the focus on what lies nearest to where the pointer was.
            Acquire(scene);
        }
        else if (down && !FreeCarry && PointOf(scene, Target!) is { } now)
        {
            // The press lands where the thing stands this frame (a board still growing in moves its entries); it
            // then stays there until the key comes up.
            Point = now;
        }
        _runtime.Input.ReportFocusPointer(down, Point);
    }

    private void Move(Scene scene, FocusDirection direction)
    {
        var input = _runtime.Input;
        var step = Step(direction);
        if (FreeCarry)
        {
            MoveFreely(step);
            return;
        }
        if (Target is null || !input.FocusOwnsPointer)
        {
            Acquire(scene);
            input.ReportFocusPointer(_down, Point);
            return;
        }
        // The farm slid (Shift and the arrows, the right stick) and took what was in focus out of view: the arrows
        // go on from the edge it left by, among what the player sees, not back to where it went.
        var from = Vector2.Clamp(Point, Vector2.Zero, new Vector2(Camera.CanvasWidth, Camera.CanvasHeight));
        var best = BestToward(scene, from, step);
        if (ScrollerOf(Target) is { } scroller && (best is null || !ReferenceEquals(ScrollerOf(best.Value.Go), scroller)) && CanScroll(scroller, step))
        {
            // At the end of what a long list shows: it scrolls on, and its next entry comes into reach before
            // anything beyond the list (a button under it) does.
            var (_, _, w, h) = scroller.ScreenRect;
            var was = scroller.ScrollOffset;
            scroller.ScrollTo(was + (step * new Vector2(w, h) * 0.5f));
            // The entry in focus moved with the list: the next one is looked for from where it stands now.
            from -= scroller.ScrollOffset - was;
            best = BestToward(scene, from, step);
        }
        if (best is { } chosen)
        {
            Target = chosen.Go;
            Point = chosen.Point;
            if (chosen.IsUi && ScrollerOf(chosen.Go) is { } shows && shows.Reveal(chosen.Go) && PointOf(scene, chosen.Go) is { } moved)
            {
                // An entry half under the edge of a long board comes whole into view, and the focus goes with it.
                Point = moved;
            }
            if (!chosen.IsUi)
            {
                KeepInView(scene);
            }
        }
        else if (FarmReachable(scene))
        {
            // Nothing that way on the screen: the farm pans, and what comes into view may be reached next.
            input.ReportPan(-step * EmptyPan);
        }
        input.ReportFocusPointer(_down, Point);
    }

    // The nearest thing that way, what lies off to the side counting as farther, so the focus runs along rows and
    // columns.
    private Candidate? BestToward(Scene scene, Vector2 from, Vector2 step)
    {
        Collect(scene, uiOnly: false);
        Candidate? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c.Go, Target))
            {
                continue;
            }
            var d = c.Point - from;
            var along = Vector2.Dot(d, step);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs((d.X * step.Y) - (d.Y * step.X));
            if (across > along * 3f)
            {
                // Far more to the side than ahead: that is another way, not this one.
                continue;
            }
            var score = d.Length() + across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static bool CanScroll(ScrollView scroller, Vector2 step)
    {
        var at = scroller.ScrollOffset;
        var max = scroller.MaxOffset;
        return (step.X > 0f && at.X < max.X) || (step.X < 0f && at.X > 0f) || (step.Y > 0f && at.Y < max.Y) || (step.Y < 0f && at.Y > 0f);
    }

    private static ScrollView? ScrollerOf(GameObject? go)
    {
        for (var o = go?.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollView>() is { } scroller)
            {
                return scroller;
            }
        }
        return null;
    }

    private void MoveFreely(Vector2 step)
    {
        var input = _runtime.Input;
        var next = Point + (step * FreeStep);
        var inside = Vector2.Clamp(next, new Vector2(EdgeMargin), new Vector2(Camera.CanvasWidth - EdgeMargin, Camera.CanvasHeight - EdgeMargin));
        if (inside != next)
        {
            // The carried thing stays on the screen and the farm slides under it instead.
            input.ReportPan(inside - next);
        }
        Point = inside;
        input.ReportFocusPointer(_down, Point);
    }

    private void Cycle(Scene scene, int step)
    {
        Collect(scene, uiOnly: true);
        if (_candidates.Count == 0)
        {
            return;
        }
        SortInReadingOrder();
        var at = -1;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i].Go, Target))
            {
                at = i;
            }
        }
        var next = at < 0 ? (step > 0 ? 0 : _candidates.Count - 1) : (((at + step) % _candidates.Count) + _candidates.Count) % _candidates.Count;
        Target = _candidates[next].Go;
        Point = _candidates[next].Point;
        _runtime.Input.ReportFocusPointer(_down, Point);
    }

    // Rows from the top, each from the left.
    private void SortInReadingOrder() => _candidates.Sort(static (a, b) =>
    {
        var rowA = MathF.Round(a.Point.Y / 24f);
        var rowB = MathF.Round(b.Point.Y / 24f);
        return rowA != rowB ? rowA.CompareTo(rowB) : a.Point.X.CompareTo(b.Point.X);
    });

    private Candidate? FirstInReadingOrder()
    {
        if (_candidates.Count == 0)
        {
            return null;
        }
        SortInReadingOrder();
        return _candidates[0];
    }

    /// <summary>Puts the focus on what lies nearest the pointer, if anything can be reached.</summary>
    private void Acquire(Scene scene)
    {
        Collect(scene, uiOnly: false);
        var from = _runtime.Input.PointerPosition;
        var bestDistance = float.MaxValue;
        foreach (var c in _candidates)
        {
            var onScreen = OnCanvas(c.Point, 0f);
            var distance = Vector2.Distance(c.Point, from) + (onScreen ? 0f : 10000f);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                Target = c.Go;
                Point = c.Point;
            }
        }
    }

    private void KeepInView(Scene scene)
    {
        var inside = Vector2.Clamp(Point, new Vector2(EdgeMargin), new Vector2(Camera.CanvasWidth - EdgeMargin, Camera.CanvasHeight - EdgeMargin));
        if (inside != Point && FarmReachable(scene))
        {
            _runtime.Input.ReportPan(inside - Point);
        }
    }

    /// <summary>The canvas direction of an arrow: y runs down the screen.</summary>
    internal static Vector2 Step(FocusDirection d) => d switch
    {
        FocusDirection.Up => new Vector2(0f, -1f),
        FocusDirection.Down => new Vector2(0f, 1f),
        FocusDirection.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static bool OnCanvas(Vector2 p, float margin) =>
        p.X >= margin && p.Y >= margin && p.X <= Camera.CanvasWidth - margin && p.Y <= Camera.CanvasHeight - margin;

    // The farm may be moved to only when a press in the middle of the view would reach it, or something of it is
    // in reach already: a board with a backdrop over everything keeps the focus on itself.
    private bool FarmReachable(Scene scene)
    {
        foreach (var c in _candidates)
        {
            if (!c.IsUi && OnCanvas(c.Point, 0f))
            {
                return true;
            }
        }
        return !_runtime.Pointer.HitWidget(scene, new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f), out _);
    }

    private void Collect(Scene scene, bool uiOnly)
    {
        _candidates.Clear();
        var front = _front is { ActiveInHierarchy: true } f ? f : null;
        if (front is not null)
        {
            CollectWidgets(scene, front);
        }
        if (front is null && !uiOnly)
        {
            // With no board in front the arrows go over the farm; the HUD's buttons are Tab's. Only where the
            // farm cannot be reached (a menu, a board over everything) do the arrows go from button to button.
            CollectWorld(scene);
            if (_candidates.Count > 0)
            {
                return;
            }
        }
        if (_candidates.Count == 0)
        {
            front = null;
            CanvasOrder.Collect(scene, _canvases);
            foreach (var canvas in _canvases)
            {
                CollectWidgets(scene, canvas);
            }
        }
        if (uiOnly || front is null || !_runtime.Pointer.Carry.IsCarrying)
        {
            return;
        }
        CollectWorld(scene);
    }

    // The farm's objects a press would reach; those beyond the view too, while the farm itself can be reached.
    private void CollectWorld(Scene scene)
    {
        var router = _runtime.Pointer;
        var carrying = router.Carry.IsCarrying;
        var colliders = scene.Physics.Colliders;
        var widgets = _candidates.Count;
        var anyOnScreen = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var go = colliders[i].GameObject;
            if (!colliders[i].IsActive || router.Carry.Holds(go) || !PointerRouter.AnswersTaps(go) || Listed(go))
            {
                continue;
            }
            // While something is carried every object it may be clicked onto counts, whatever a tap would do.
            if (!carrying && !(router.WorldHoverFilter?.Invoke(go) ?? true))
            {
                continue;
            }
            if (PointOf(scene, go) is { } p)
            {
                _candidates.Add(new Candidate(go, p, IsUi: false));
                anyOnScreen |= OnCanvas(p, 0f);
            }
        }
        if (!anyOnScreen && _runtime.Pointer.HitWidget(scene, new Vector2(Camera.CanvasWidth / 2f, Camera.CanvasHeight / 2f), out _))
        {
            // A board covers the farm: only its own entries are offered.
            _candidates.RemoveRange(widgets, _candidates.Count - widgets);
        }
    }

    private bool Listed(GameObject go)
    {
        foreach (var c in _candidates)
        {
            if (ReferenceEquals(c.Go, go))
            {
                return true;
            }
        }
        return false;
    }

    private void CollectWidgets(Scene scene, GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        // A scroll view takes presses to scroll, not to act: its entries are what the focus goes to.
        if (go.GetComponent<Widget>() is { Enabled: true, Interactable: true, HandlesPointer: true } w && w is not ScrollView && PointOf(scene, go) is { } p)
        {
            _candidates.Add(new Candidate(go, p, IsUi: true));
        }
        for (var i = 0; i < go.ChildCount; i++)
        {
            CollectWidgets(scene, go.GetChild(i));
        }
    }

    // Points within an object tried in turn: its middle first, then about it, then near its edges, for an object
    // whose middle is covered by things of its own (a pen crowded with animals shows only its rim).
    private static readonly Vector2[] Samples =
    [
        new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f),
        new(0.5f, 0.12f), new(0.5f, 0.88f), new(0.12f, 0.5f), new(0.88f, 0.5f), new(0.12f, 0.12f), new(0.88f, 0.12f), new(0.12f, 0.88f), new(0.88f, 0.88f),
    ];

    /// <summary>
    /// The canvas point at which a press reaches <paramref name="go"/>, or null when none does. A world object
    /// beyond the screen's edge is given its middle, since panning brings it in.
    /// </summary>
    public Vector2? PointOf(Scene scene, GameObject go)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(go);
        var router = _runtime.Pointer;
        if (go.GetComponent<Widget>() is { } widget && IsOnCanvas(go))
        {
            var (x, y, w, h) = widget.ScreenRect;
            foreach (var s in Samples)
            {
                var p = new Vector2(x + (w * s.X), y + (h * s.Y));
                if (OnCanvas(p, 0f) && router.HitWidget(scene, p, out var hit) && ReferenceEquals(hit, go))
                {
                    return p;
                }
            }
            return null;
        }
        var collider = go.GetComponent<Collider2D>();
        if (collider is null)
        {
            return null;
        }
        var (minX, minY, maxX, maxY) = collider.Bounds;
        var camera = _runtime.Camera;
        var carried = router.Carry.Item;
        foreach (var s in Samples)
        {
            var world = new Vector2(minX + ((maxX - minX) * s.X), maxY - ((maxY - minY) * s.Y));
            var p = camera.WorldToScreen(new Vector3(world, 0f));
            if (!OnCanvas(p, 0f))
            {
                return s == Samples[0] ? p : null;
            }
            if (router.HitWidget(scene, p, out _))
            {
                continue;
            }
            // A press goes to the topmost area alone: on a part of its own (a hen in its pen) it would tap that
            // part, not the object the focus stands on. A carried item acts on all it overlaps, parts and all.
            var top = scene.Physics.OverlapPoint(world, carried);
            if (top is not null && (ReferenceEquals(top.GameObject, go) || (carried is not null && top.GameObject.IsChildOf(go))))
            {
                return p;
            }
        }
        return null;
    }

    private static bool IsOnCanvas(GameObject go)
    {
        var root = go;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        return root.GetComponent<Canvas>() is not null;
    }

    internal void Reset()
    {
        FrontBoard = null;
        _front = null;
        _enterFrontFrames = 0;
        Target = null;
        _down = false;
        _scene = null;
    }
}
