using System.Globalization;
using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Game.Hud;

/// <summary>
/// The mouse resting on a farm object or an item shows what it is: its name and, for anything growing, eating or
/// working, what it does and a live countdown; on a storage entry, its name and count. The box stands beside the
/// thing, never over it, and goes at the first press.
/// </summary>
public sealed class FarmTooltip : Singleton<FarmTooltip>
{
    /// <summary>Frames the pointer must rest before the tooltip shows (0.4 s).</summary>
    public const int RestFrames = 24;

    /// <summary>Canvas pixels between the thing and the box.</summary>
    public const float Gap = 10f;

    /// <summary>Where the HUD's top row ends at its plain size, in canvas pixels.</summary>
    public const float HudRowBottom = 92f;

    private bool _hintsQuiet;
    private Vector2 _hintsQuietAt;

    public Panel? box;
    public Label? title;
    public Label? detail;

    private readonly List<ItemHint> _hints = [];
    private object? _target;
    private Vector2 _restAt;
    private int _restFrames;
    private int _shownSeconds = -1;
    private bool _afterPress;
    private object? _clicked;

    /// <summary>What the tooltip speaks of now, or null while it is hidden.</summary>
    public object? Showing { get; private set; }

    internal void Watch(ItemHint hint, bool on)
    {
        if (on)
        {
            _hints.Add(hint);
            // A board that opens under a resting mouse has not been pointed at yet: its entries wait for a move.
            _hintsQuietAt = Runtime.Input.PointerPosition;
            _hintsQuiet = true;
        }
        else
        {
            _hints.Remove(hint);
        }
    }

    protected override void Start() => Hide();

    protected override void Update()
    {
        var input = Runtime.Input;
        var pressing = input.Phase != PointerPhase.None;
        var target = !pressing && input.PointerInCanvas ? TargetAt(input.PointerPosition) : null;
        if (pressing)
        {
            _afterPress = true;
        }
        else if (_afterPress)
        {
            // What was just clicked has done its work; as on the rest of the desktop, its card waits until the
            // pointer has left it and come back.
            _afterPress = false;
            _clicked = target;
        }
        if (_clicked is not null && !ReferenceEquals(target, _clicked))
        {
            _clicked = null;
        }
        if (target is null || ReferenceEquals(target, _clicked) || !ReferenceEquals(target, _target) || Vector2.DistanceSquared(input.PointerPosition, _restAt) > 16f)
        {
            _target = target;
            _restAt = input.PointerPosition;
            _restFrames = 0;
            Hide();
            return;
        }
        if (++_restFrames < RestFrames)
        {
            return;
        }
        Show(target);
    }

    private object? TargetAt(Vector2 screen)
    {
        if (_hintsQuiet && Vector2.DistanceSquared(screen, _hintsQuietAt) > 16f)
        {
            _hintsQuiet = false;
        }
        // A board entry under the pointer first: boards lie over the farm.
        for (var i = _hints.Count - 1; i >= 0; i--)
        {
            var hint = _hints[i];
            if (!_hintsQuiet && hint.Area is { } area && hint.GameObject.ActiveInHierarchy && area.ContainsScreenPoint(screen))
            {
                return hint;
            }
        }
        var pointer = Runtime.Pointer;
        return pointer is { Hovered: { } hovered, HoveredIsUi: false } && !AnyBoardOpen() ? hovered : null;
    }

    // An open board or tray is what the player is busy with; a farm object's card would only lie over it.
    private static bool AnyBoardOpen()
    {
        var boards = FarmBoards.All;
        for (var i = 0; i < boards.Count; i++)
        {
            if (boards[i].IsOpen)
            {
                return true;
            }
        }
        return false;
    }

    private void Hide()
    {
        if (Showing is null && box is not null && !box.GameObject.ActiveSelf)
        {
            return;
        }
        Showing = null;
        _shownSeconds = -1;
        box?.GameObject.SetActive(false);
    }

    private void Show(object target)
    {
        if (box is null || title is null || detail is null)
        {
            return;
        }
        var fresh = !ReferenceEquals(Showing, target);
        Showing = target;
        if (target is ItemHint hint)
        {
            if (fresh)
            {
                title.Text = hint.title.Length > 0 ? Words.Show(hint.title) : DisplayName(hint.item);
                detail.Text = hint.detail.Length > 0 ? hint.detail
                    : hint.count is { Text.Length: > 0 } c ? Words.Format("In store: {0}", c.Text) : "";
                Arrange();
                Place(Rect(hint.Area!), below: hint.cardBelow);
            }
            return;
        }
        var go = (GameObject)target;
        var progress = ProgressOf(go);
        var seconds = progress?.SecondsLeft ?? 0;
        if (fresh)
        {
            title.Text = DisplayName(progress?.ProgressItem ?? go.Name);
            Place(Rect(go));
        }
        if (fresh || seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            detail.Text = progress is null ? "" : Describe(progress);
            Arrange();
        }
    }

    // A name alone sits in the middle of the box; with a second line the two share it.
    private void Arrange()
    {
        var lines = detail!.Text.Length == 0 ? 0 : detail.Text.Count(c => c == '\n') + 1;
        var extra = Math.Max(0, lines - 1) * LineHeight;
        box!.Size = new Vector2(box.Size.X, BoxHeight + extra);
        detail.Size = new Vector2(detail.Size.X, LineHeight + 2f + extra);
        title!.GameObject.LocalPosition = new Vector3(0f, lines == 0 ? 0f : -14f - (extra / 2f), 0f);
        detail.GameObject.LocalPosition = new Vector3(0f, 16f, 0f);
    }

    /// <summary>The box's height for a name and one line, and what each further line adds.</summary>
    public const float BoxHeight = 76f;

    public const float LineHeight = 24f;

    private static IFarmProgress? ProgressOf(GameObject go)
    {
        if (go.GetComponent<IFarmProgress>() is { } own)
        {
            return own;
        }
        // A patch carries its crop as a child.
        for (var i = 0; i < go.ChildCount; i++)
        {
            var child = go.GetChild(i);
            if (child.ActiveSelf && child.GetComponent<IFarmProgress>() is { } p)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The second line for something that grows, eats, works or drives: "Growing, ready in 00:03:12".</summary>
    public static string Describe(IFarmProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var verb = progress.Activity switch
        {
            FarmActivity.Growing => "Growing",
            FarmActivity.Eating => "Eating",
            FarmActivity.Working => "Working",
            FarmActivity.Travelling => "On the road",
            FarmActivity.Ready => "Ready",
            _ => "Waiting for you",
        };
        if (progress.Activity is FarmActivity.Ready or FarmActivity.Waiting)
        {
            return Words.Show(verb);
        }
        return Words.Format(progress.Activity == FarmActivity.Travelling ? "{0}, back in {1}" : "{0}, ready in {1}", Words.Show(verb),
            Countdown(progress.SecondsLeft));
    }

    /// <summary>"00:03:12", or "2 d 03:04:05" once there are days.</summary>
    public static string Countdown(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var clock = string.Create(CultureInfo.InvariantCulture, $"{t.Hours:00}:{t.Minutes:00}:{t.Seconds:00}");
        return t.Days > 0 ? Words.Format("{0} d {1}", t.Days, clock) : clock;
    }

    /// <summary>"AppleTree" reads "Apple Tree", the two storage buildings go by what they are: the table of player texts says.</summary>
    public static string DisplayName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Words.Show(name);
    }

    private static (float X, float Y, float W, float H) Rect(Widget area) => area.ScreenRect;

    private (float X, float Y, float W, float H) Rect(GameObject go)
    {
        if (go.GetComponent<Collider2D>() is not { } collider)
        {
            var p = Runtime.Camera.WorldToScreen(go.Position);
            return (p.X, p.Y, 0f, 0f);
        }
        var (minX, minY, maxX, maxY) = collider.Bounds;
        var topLeft = Runtime.Camera.WorldToScreen(new Vector3(minX, maxY, 0f));
        var bottomRight = Runtime.Camera.WorldToScreen(new Vector3(maxX, minY, 0f));
        return (topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    /// <summary>Above the thing, centred on it, or below it where the top of the screen is too near.</summary>
    private void Place((float X, float Y, float W, float H) thing, bool below = false)
    {
        var size = box!.Size;
        var x = Math.Clamp(thing.X + (thing.W / 2f), (size.X / 2f) + 4f, Camera.CanvasWidth - (size.X / 2f) - 4f);
        var above = thing.Y - Gap - (size.Y / 2f);
        var under = thing.Y + thing.H + Gap + (size.Y / 2f);
        // Above, a card must stay under the HUD's top row (level, gold, ruby), which grows with the HUD.
        var top = HudRowBottom * MathF.Min(PlayerSettings.UiScale, UiScaler.MaxScale);
        var fitsAbove = above - (size.Y / 2f) >= top;
        var fitsBelow = under + (size.Y / 2f) <= Camera.CanvasHeight - 4f;
        var y = below ? (fitsBelow || !fitsAbove ? under : above) : (fitsAbove ? above : under);
        box.GameObject.LocalPosition = new Vector3(x, Math.Min(y, Camera.CanvasHeight - (size.Y / 2f) - 4f), 0f);
        box.GameObject.SetActive(true);
    }
}
