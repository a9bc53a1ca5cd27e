using System.Numerics;
using System.Runtime.CompilerServices;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;

namespace Brookmeadow.Engine.Testing;

/// <summary>
/// The headless driver played with keys only, as a player without a mouse plays: the arrows step the focus
/// toward what is wanted, looking at where it is each time, Tab goes through buttons when the arrows do not
/// reach one, Enter taps and carries. Each key is held for a frame and let go, with a few frames between keys.
/// </summary>
public static class HeadlessKeys
{
    /// <summary>Frames stepped after each key: enough for the focus and a press to land, not for a board to grow in.</summary>
    public const int FramesPerKey = 3;

    /// <summary>Frames a player waits after Escape for the board to shrink away before steering on.</summary>
    public const int FramesToClose = 30;

    /// <summary>Most keys spent reaching one thing before the player is judged lost.</summary>
    public const int MaxKeys = 80;

    private static readonly ConditionalWeakTable<HeadlessDriver, Recording> Recordings = new();

    private sealed record Recording(List<string> Keys, Action<string>? After);

    /// <summary>
    /// From now on every key pressed on <paramref name="driver"/> is written into <paramref name="keys"/> by the
    /// name xdotool knows it by ("Right", "Return", "shift+Tab", "Escape"); <paramref name="after"/> runs after
    /// each, to let the farm go on as long as a player would wait before the next key.
    /// </summary>
    public static void RecordKeys(this HeadlessDriver driver, List<string> keys, Action<string>? after = null)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(keys);
        Recordings.AddOrUpdate(driver, new Recording(keys, after));
    }

    private static void Pressed(this HeadlessDriver driver, string key)
    {
        if (Recordings.TryGetValue(driver, out var recording))
        {
            recording.Keys.Add(key);
            recording.After?.Invoke(key);
        }
    }

    public static Focus Focus(this HeadlessDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        return driver.Runtime.Pointer.Focus;
    }

    public static void Key(this HeadlessDriver driver, FocusDirection direction)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.Runtime.Input.ReportFocusMove(direction);
        driver.StepKeys();
        driver.Pressed(direction.ToString());
    }

    /// <summary>Enter, pressed and let go.</summary>
    public static void Enter(this HeadlessDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.Runtime.Input.ReportActivate(true);
        driver.StepKeys(1);
        driver.Runtime.Input.ReportActivate(false);
        driver.StepKeys();
        driver.Pressed("Return");
    }

    /// <summary>Enter held down for <paramref name="frames"/> frames, then let go.</summary>
    public static void HoldEnter(this HeadlessDriver driver, int frames)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.Runtime.Input.ReportActivate(true);
        driver.StepKeys(frames);
        driver.Runtime.Input.ReportActivate(false);
        driver.StepKeys();
    }

    public static void Tab(this HeadlessDriver driver, int step = 1)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.Runtime.Input.ReportFocusCycle(step);
        driver.StepKeys();
        driver.Pressed(step > 0 ? "Tab" : "shift+Tab");
    }

    /// <summary>Escape.</summary>
    public static void Back(this HeadlessDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.Runtime.Input.ReportBack();
        driver.StepKeys();
        driver.Pressed("Escape");
    }

    /// <summary>Shift and an arrow: the farm slides the other way under the view; the focus stays where it is.</summary>
    public static void Slide(this HeadlessDriver driver, FocusDirection direction)
    {
        ArgumentNullException.ThrowIfNull(driver);
        driver.Runtime.Input.ReportPan(-Input.Focus.Step(direction) * Input.Focus.SlideStep);
        driver.StepKeys();
        driver.Pressed("shift+" + direction);
    }

    /// <summary>+ (a positive step) or - pressed once for each notch of <paramref name="notches"/>.</summary>
    public static void ZoomKeys(this HeadlessDriver driver, int notches)
    {
        ArgumentNullException.ThrowIfNull(driver);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            driver.Runtime.Input.ReportZoom(Math.Sign(notches));
            driver.StepKeys();
            driver.Pressed(notches > 0 ? "plus" : "minus");
        }
    }

    private static void StepKeys(this HeadlessDriver driver, int frames = FramesPerKey) => driver.StepSeconds(frames / (float)Timing.GameTime.FramesPerSecond);

    /// <summary>
    /// Moves the focus onto <paramref name="target"/> with the arrows (and Tab for a button the arrows do not
    /// reach). Returns false when no number of keys gets there.
    /// </summary>
    public static bool TryFocusOn(this HeadlessDriver driver, GameObject target)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(target);
        var focus = driver.Focus();
        var stuck = 0;
        var visits = new Dictionary<GameObject, int>();
        var isWidget = target.GetComponent<Ui.Widget>() is not null;
        var slides = 0;
        for (var keys = 0; keys < MaxKeys; keys++)
        {
            if (focus.IsShown && ReferenceEquals(focus.Target, target))
            {
                return true;
            }
            if (!focus.IsShown)
            {
                // The first key shows the focus: Tab puts it on the first button, wherever the mouse was left.
                driver.Tab();
                continue;
            }
            if (!isWidget && !driver.Runtime.Pointer.Carry.IsCarrying && focus.FrontBoard?.Invoke() is { } over && !target.IsChildOf(over))
            {
                // A board is in front and the arrows keep to it: Escape closes it, as a player going back to the farm.
                driver.Back();
                driver.StepKeys(FramesToClose);
                continue;
            }
            if (!isWidget && slides < MaxKeys / 4 && Beyond(driver.ScreenPointOf(target)) is { } away)
            {
                // Out of view: the player looks that way first (Shift and the arrows), then steers among what shows.
                var was = driver.ScreenPointOf(target);
                driver.Slide(away);
                // A slide that moved nothing (the farm's edge, the truck holding the view) ends the looking.
                slides = Vector2.Distance(was, driver.ScreenPointOf(target)) < 1f ? MaxKeys : slides + 1;
                continue;
            }
            if (isWidget && !(focus.FrontBoard?.Invoke() is { } front && target.IsChildOf(front)))
            {
                // A button of the HUD, with no board in front that holds it: the arrows go over the farm, Tab
                // goes through the buttons.
                driver.Tab();
                continue;
            }
            if (stuck >= 2 && isWidget)
            {
                // The arrows lead elsewhere: a button is also one Tab after another.
                driver.Tab();
                continue;
            }
            if (focus.Target is { } at && (visits[at] = visits.GetValueOrDefault(at) + 1) > 2)
            {
                // Back where it has been: the arrows go round, so the other way is tried.
                stuck = Math.Max(stuck, 1);
            }
            var before = focus.Target;
            var from = focus.IsShown ? focus.Point : driver.Runtime.Input.PointerPosition;
            var to = focus.PointOf(driver.Scene, target) ?? driver.ScreenPointOf(target);
            var d = to - from;
            // The longer way first; when that leads nowhere new, the other.
            var alongX = MathF.Abs(d.X) >= MathF.Abs(d.Y);
            if (stuck == 1)
            {
                alongX = !alongX;
            }
            var direction = alongX ? (d.X >= 0f ? FocusDirection.Right : FocusDirection.Left) : (d.Y >= 0f ? FocusDirection.Down : FocusDirection.Up);
            driver.Key(direction);
            stuck = ReferenceEquals(focus.Target, before) && focus.IsShown ? stuck + 1 : 0;
            if (stuck >= 2 && !isWidget)
            {
                stuck = 0;
            }
        }
        return focus.IsShown && ReferenceEquals(focus.Target, target);
    }

    // The way to look for a point beyond the part of the screen the focus keeps to, or null when it shows.
    private static FocusDirection? Beyond(Vector2 p)
    {
        const float margin = Input.Focus.EdgeMargin;
        var dx = p.X < margin ? p.X - margin : p.X > Camera.CanvasWidth - margin ? p.X - (Camera.CanvasWidth - margin) : 0f;
        var dy = p.Y < margin ? p.Y - margin : p.Y > Camera.CanvasHeight - margin ? p.Y - (Camera.CanvasHeight - margin) : 0f;
        if (dx == 0f && dy == 0f)
        {
            return null;
        }
        return MathF.Abs(dx) >= MathF.Abs(dy) ? (dx > 0f ? FocusDirection.Right : FocusDirection.Left) : (dy > 0f ? FocusDirection.Down : FocusDirection.Up);
    }

    public static void FocusOn(this HeadlessDriver driver, GameObject target)
    {
        if (!driver.TryFocusOn(target))
        {
            throw new InvalidOperationException($"The keys did not bring the focus to '{target.Name}' (a press reaches it at {driver.Focus().PointOf(driver.Scene, target)?.ToString() ?? "no point"}, "
                + $"its middle at {driver.ScreenPointOf(target)}); it is on '{driver.Focus().Target?.Name}' at {driver.Focus().Point}.");
        }
    }

    /// <summary>Taps <paramref name="target"/> with the keys: the focus goes there, and Enter.</summary>
    public static void TapByKeys(this HeadlessDriver driver, GameObject target)
    {
        driver.FocusOn(target);
        driver.Enter();
    }

    /// <summary>
    /// What a drag from <paramref name="from"/> through <paramref name="through"/> does, with keys: Enter on what
    /// lies at the start picks it up, and it is taken to each point in turn, an item by Enter on the object there,
    /// a thing carried freely by steps of the arrows and Enter at the last point. What is still carried at the end
    /// is put down with Escape. A board that comes up over the farm on the way ends it there, as a player would
    /// stop to read it. The points lie on <paramref name="ground"/> when it is given: the view may slide while
    /// something is carried to the screen's edge, and the player aims at the same patch of ground, not at the
    /// same place on the glass.
    /// </summary>
    public static void DragByKeys(this HeadlessDriver driver, Vector2 from, IReadOnlyList<Vector2> through, GameObject? ground = null)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(through);
        var start = driver.ThingAt(from) ?? throw new InvalidOperationException($"Nothing to take at {from}.");
        var camera = driver.Runtime.Camera;
        var onGround = ground is null ? [] : through.Select(p => ground.WorldToLocal(camera.ScreenToWorld(p))).ToList();
        Vector2 Aim(int i) => ground is null ? through[i] : camera.WorldToScreen(ground.LocalToWorld(onGround[i]));
        driver.TapByKeys(start);
        var carry = driver.Runtime.Pointer.Carry;
        for (var i = 0; i < through.Count && carry.IsCarrying; i++)
        {
            if (carry.Freely)
            {
                var at = i;
                driver.StepFreelyTo(() => Aim(at));
                if (i == through.Count - 1)
                {
                    driver.Enter();
                }
                continue;
            }
            // An item acts on the farm under the HUD and the boards it passes over; Enter on a button there would
            // click it instead.
            if (driver.FarmThingAt(Aim(i), carried: carry.Item) is not { } spot)
            {
                continue;
            }
            if (!driver.TryFocusOn(spot))
            {
                if (driver.Focus().FrontBoard?.Invoke() is { } board && !spot.IsChildOf(board))
                {
                    // A board came up over the farm (a level reached on the way): the rest waits for the next visit.
                    break;
                }
                driver.FocusOn(spot);
            }
            driver.Enter();
        }
        if (carry.IsCarrying)
        {
            driver.Back();
        }
    }

    /// <summary>
    /// Arrow steps until what is carried freely stands as near the point <paramref name="to"/> gives as the steps
    /// allow, that point read again after every step.
    /// </summary>
    public static void StepFreelyTo(this HeadlessDriver driver, Func<Vector2> to)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(to);
        var focus = driver.Focus();
        for (var keys = 0; keys < MaxKeys; keys++)
        {
            var d = to() - focus.Point;
            if (MathF.Abs(d.X) <= Input.Focus.FreeStep / 2f && MathF.Abs(d.Y) <= Input.Focus.FreeStep / 2f)
            {
                return;
            }
            var alongX = MathF.Abs(d.X) >= MathF.Abs(d.Y);
            driver.Key(alongX ? (d.X >= 0f ? FocusDirection.Right : FocusDirection.Left) : (d.Y >= 0f ? FocusDirection.Down : FocusDirection.Up));
        }
        throw new InvalidOperationException($"{MaxKeys} arrow steps did not bring what is carried from {focus.Point} to {to()}.");
    }

    /// <summary>The button or farm object a press at <paramref name="screen"/> would reach, or null.</summary>
    public static GameObject? ThingAt(this HeadlessDriver driver, Vector2 screen, GameObject? carried = null)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var router = driver.Runtime.Pointer;
        if (router.HitWidget(driver.Scene, screen, out var widget))
        {
            return widget;
        }
        return driver.FarmThingAt(screen, carried);
    }

    /// <summary>The farm object at <paramref name="screen"/>, whatever of the HUD lies over it, or null.</summary>
    public static GameObject? FarmThingAt(this HeadlessDriver driver, Vector2 screen, GameObject? carried = null)
    {
        ArgumentNullException.ThrowIfNull(driver);
        var world = driver.Runtime.Camera.ScreenToWorld(screen);
        return driver.Scene.Physics.OverlapPoint(new Vector2(world.X, world.Y), carried)?.GameObject;
    }
}
