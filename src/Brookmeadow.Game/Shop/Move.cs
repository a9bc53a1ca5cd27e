using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// Lets the player move a placed object: held for about a hundred frames it lifts above everything and follows
/// the finger, half transparent over anything it may not overlap; let go on free ground it stays there, over
/// something it jumps back. Only its position changes, so whatever grows or works on it keeps its time. Lifted
/// and let go without a drag, it stays on the pointer instead, and the next click sets it down there.
/// </summary>
public sealed class Move : Behaviour
{
    /// <summary>Added to the hold counter on each frame of a press; a move starts once it passes the threshold.</summary>
    public const float HoldStep = 0.02f;

    public const float HoldThreshold = 2f;

    /// <summary>The drawing order of an object being moved.</summary>
    public const int LiftedOrder = 100;

    /// <summary>Where the object stood when the press began, and where it returns to.</summary>
    public Vector3 scanPos;

    /// <summary><see cref="scanPos"/> on the screen; its depth is kept while dragging.</summary>
    public Vector3 screenPoint;

    /// <summary>From the pressed farm point to the object, so the grip stays under the finger.</summary>
    public Vector3 offset;

    public Vector3 curScreenPoint;

    public Vector3 curPosition;

    /// <summary>True while the object is being moved.</summary>
    public bool state;

    /// <summary>True while a moving object overlaps something it may not.</summary>
    public bool check;

    /// <summary>The hold counter of the current press.</summary>
    public float count;

    /// <summary>The sprite's drawing order before any move.</summary>
    public int sortingOrder;

    private SpriteRenderer? _sprite;
    private Collider2D? _area;
    private int _sortingLayer;
    private bool _held;
    private bool _swallowTap;

    protected override void Start()
    {
        _sprite = GameObject.GetComponent<SpriteRenderer>();
        _area = GameObject.GetComponent<Collider2D>();
        sortingOrder = _sprite?.Order ?? 0;
        _sortingLayer = _sprite?.SortingLayer ?? SortingLayers.Objects;
    }

    private static bool CheckUI => UiControl.Instance?.isCheckUI ?? false;

    protected override void OnPointerDown(PointerEvent e)
    {
        scanPos = GameObject.Position;
        var s = Runtime.Camera.WorldToScreen(scanPos);
        screenPoint = new Vector3(s.X, s.Y, scanPos.Z);
        offset = scanPos - PointerWorld(e.ScreenPosition);
        _held = true;
        // Every press starts its own hold: were short presses to add up, a patch tapped often enough would lift
        // on a quick tap and lose that tap.
        count = 0f;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        var carry = Runtime.Pointer.Carry;
        if (state && carry.Holds(GameObject))
        {
            Carried(input, carry);
        }
        else if (_held && input.IsPointerHeld)
        {
            Dragged(input.PointerPosition);
        }
        if (state && _sprite is not null)
        {
            check = Blocked();
            _sprite.Color = new Color(1f, 1f, 1f, check ? 0.5f : 1f);
        }
    }

    private void Dragged(Vector2 pointer)
    {
        if (CheckUI)
        {
            return;
        }
        count += HoldStep;
        if (count <= HoldThreshold)
        {
            HoldRing.Instance?.Show(count / HoldThreshold, pointer);
            return;
        }
        state = true;
        if (GizmosController.Instance is { } gizmos)
        {
            gizmos.state = true;
        }
        if (_sprite is not null)
        {
            _sprite.SortingLayer = Math.Max(_sortingLayer, SortingLayers.Objects);
            _sprite.Order = LiftedOrder;
        }
        Follow(pointer);
    }

    private void Follow(Vector2 pointer)
    {
        curScreenPoint = new Vector3(pointer.X, pointer.Y, screenPoint.Z);
        curPosition = PointerWorld(pointer) + offset;
        GameObject.Position = curPosition;
    }

    // Lifted by a hold and let go without a drag: the object rides on the pointer until a click sets it down.
    private void Carried(InputState input, Carry carry)
    {
        if (carry.StartedFrame == Runtime.Time.FrameCount)
        {
            return;
        }
        Follow(input.PointerPosition);
        if (carry.PutDownAsked || (input.PointerPressedThisFrame && input.PressIsOnUi))
        {
            // Escape, the right button or a press on the HUD: the move is called off.
            curPosition = scanPos;
            GameObject.Position = scanPos;
            SetDown();
        }
        else if (input.PointerPressedThisFrame)
        {
            SetDown();
        }
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        _held = false;
        if (!CheckUI && state && Runtime.Input.ReleasedAsClick && !e.Cancelled)
        {
            // The hold lifted it and the press never moved: it stays on the pointer, and a click puts it down.
            Runtime.Pointer.Carry.Begin(GameObject, freely: true);
            SwallowTap();
            return;
        }
        if (!CheckUI && state)
        {
            SetDown();
            // The release ends the move; the object's own tap must not open its panel as well.
            SwallowTap();
        }
        RestoreOrder();
    }

    /// <summary>Ends a move where the object stands, or back where it came from when it overlaps something there.</summary>
    private void SetDown()
    {
        state = false;
        count = 0f;
        Runtime.Pointer.Carry.End(GameObject);
        // What the object overlaps where it is let go decides, whatever it passed over on the way.
        check = Blocked();
        if (check)
        {
            GameObject.Position = scanPos;
        }
        else
        {
            GameObject.Position = new Vector3(curPosition.X, curPosition.Y, scanPos.Z);
        }
        if (_sprite is not null)
        {
            _sprite.Color = Color.White;
        }
        if (GizmosController.Instance is { } gizmos)
        {
            gizmos.state = false;
        }
        RestoreOrder();
    }

    private void SwallowTap()
    {
        _swallowTap = true;
        if (UiControl.Instance is { } ui)
        {
            ui.isCheckUI = true;
        }
    }

    private void RestoreOrder()
    {
        if (_sprite is not null)
        {
            _sprite.Order = sortingOrder;
            _sprite.SortingLayer = _sortingLayer;
        }
    }

    protected override void OnDisable()
    {
        if (Runtime.Pointer.Carry.Holds(GameObject))
        {
            GameObject.Position = scanPos;
            SetDown();
        }
    }

    protected override void LateUpdate()
    {
        if (_swallowTap)
        {
            _swallowTap = false;
            if (UiControl.Instance is { } ui)
            {
                ui.isCheckUI = false;
            }
        }
    }

    /// <summary>Whether the object overlaps anything it may not: a pen may stand over animals.</summary>
    private bool Blocked()
    {
        if (_area is null || Scene is not { } scene)
        {
            return false;
        }
        return GameObject.Tag == ConstGame.CHUONG
            ? FarmSlots.Overlaps(scene, _area, static c => c.GameObject.Tag == ConstGame.ANIMALS)
            : FarmSlots.Overlaps(scene, _area);
    }

    private Vector3 PointerWorld(Vector2 screen)
    {
        var w = Runtime.Camera.ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, screenPoint.Z);
    }
}
