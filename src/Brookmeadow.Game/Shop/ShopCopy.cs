using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Input;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// A bought copy on its way to the farm: it follows the pointer and is tinted while where it stands would not
/// take it. It is placed or dropped on the release that ends a drag from the shop; a plain click on the shop
/// entry leaves it on the pointer, and the next click puts it down.
/// </summary>
public abstract class ShopCopy : Behaviour
{
    /// <summary>How far the pointer must travel from the shop entry before its release counts as a drop.</summary>
    public const float DragThreshold = 12f;

    /// <summary>The tint of a copy that would not be taken where it is.</summary>
    public static readonly Color BlockedTint = new(1f, 0.3f, 0.3f, 0.7f);

    /// <summary>Following the pointer; set from creation.</summary>
    public bool state = true;

    public GameManager? game;
    public Plan? plan;
    public BuyItemManager? buy;
    public Animator? animator;
    public ShopCopy? script;

    /// <summary>Whether the copy could be put down where it stands now.</summary>
    public bool CanDropHere { get; private set; }

    private SpriteRenderer? _sprite;
    private Vector2 _madeAt;
    private long _madeFrame;
    private bool _travelled;
    private bool _pressedSince;
    private bool _done;

    protected Collider2D? Area { get; private set; }

    protected override void Awake()
    {
        _madeAt = Runtime.Input.PointerPosition;
        _madeFrame = Runtime.Time.FrameCount;
        FollowPointer();
    }

    protected override void Start()
    {
        game = GameManager.Instance;
        plan = Plan.Instance;
        buy = BuyItemManager.Instance;
        animator = GameObject.GetComponent<Animator>();
        script = this;
        _sprite = GameObject.GetComponent<SpriteRenderer>();
        Area = GameObject.GetComponent<Collider2D>();
        Hold(true);
        // Carried from the start, so presses on the farm are the copy's and Escape or the right button call it off.
        Runtime.Pointer.Carry.Begin(GameObject, freely: true);
    }

    protected override void Update()
    {
        if (_done)
        {
            return;
        }
        var input = Runtime.Input;
        if (Runtime.Pointer.Carry.PutDownAsked || input.BackPressed)
        {
            // Escape or the right button calls the purchase off; the exit panel waits while a copy is carried.
            _done = true;
            Discard();
            return;
        }
        if (state)
        {
            FollowPointer();
        }
        if (Vector2.Distance(input.PointerPosition, _madeAt) >= DragThreshold)
        {
            _travelled = true;
        }
        if (input.PointerPressedThisFrame && Runtime.Time.FrameCount != _madeFrame)
        {
            _pressedSince = true;
        }
        CanDropHere = !OverWidget() && Free();
        if (_sprite is not null)
        {
            _sprite.Color = CanDropHere ? Color.White : BlockedTint;
        }
        // Farm objects under the copy must not take its release as a tap of their own.
        Hold(true);
        if (input.PointerReleasedThisFrame && (_travelled || _pressedSince))
        {
            _done = true;
            if (OverWidget())
            {
                // Let go over the HUD or a board: the purchase is called off.
                Discard();
                return;
            }
            Drop();
        }
    }

    /// <summary>Whether the ground under the copy would take it now.</summary>
    protected abstract bool Free();

    /// <summary>The release: place the copy or discard it.</summary>
    protected abstract void Drop();

    /// <summary>Removes the copy; nothing has been charged.</summary>
    protected void Discard()
    {
        Hold(false);
        GameObject.Destroy();
    }

    /// <summary>Takes the price and counts the kind once a slot has woken; the copy goes.</summary>
    protected void Placed(GoldSink sink, int price, int[]? owned, int index, string sound = "Build")
    {
        (game ?? GameManager.Instance)?.SpendGold(sink, price);
        if (owned is not null && index >= 0 && index < owned.Length)
        {
            owned[index] += 1;
        }
        Runtime.Audio.Play(sound);
        Hold(false);
        GameObject.Destroy();
    }

    protected override void OnDestroy()
    {
        Runtime.Pointer.Carry.End(GameObject);
        Hold(false);
    }

    private bool OverWidget()
    {
        if (Scene is not { } scene || !Runtime.Pointer.HitWidget(scene, Runtime.Input.PointerPosition, out var hit))
        {
            return false;
        }
        // The shop that made the copy is still shrinking away for a moment; it does not count as the HUD.
        var board = ShopGUIManager.Instance?.panelShop;
        return board is null || hit is null || !(ReferenceEquals(hit, board) || hit.IsChildOf(board));
    }

    private void Hold(bool on)
    {
        if (UiControl.Instance is { } ui)
        {
            ui.isCheckUI = on;
        }
    }

    private void FollowPointer()
    {
        var world = Runtime.Camera.ScreenToWorld(Runtime.Input.PointerPosition);
        GameObject.Position = new Vector3(world.X, world.Y, 0f);
    }
}
