using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// An item dragged out of the action panel. It follows the finger and is named with the item it stands for, so
/// whatever farm object it passes over can read what it is; it goes when the finger lifts. A click on the entry
/// (no drag) picks it up instead: it rides on the pointer, and each press on the farm lets it act there exactly
/// as a drag passing over that spot does, until it is put down.
/// </summary>
public sealed class Item : Behaviour
{
    /// <summary>Following the pointer.</summary>
    public bool state;

    // Pictures by group, in the positions of the dragged items' table.
    public string[] foodPlant = ["Wheat", "Corn", "Sugarcane", "Carrot", "Soybean", "", "Lavender"];

    public string[] animals = ["Chicken Feed", "Rabbit Feed", "Cow Feed", "Pig Feed", "Sheep Feed", "Goat Feed", "Fish Feed"];

    public string[] foodBackery = ["Bread", "Wafers", "Biscuit"];

    public string[] foodDaily = ["Cream", "Cheese", "Butter"];

    public string[] foodSugar = ["Molasses", "White Sugar", "Brown Sugar"];

    public string[] foodPie = ["Cake 1", "Cake 2", "Cake 3"];

    public string[] foodPopcorn = ["Popcorn 1", "Popcorn 2"];

    public string[] foodLoom = ["Smack", "Beanie", "Sweater"];

    public string[] foodObject = ["Saw", "Poleax", "Shovel", "Firework"];

    public string cut = "Cut";

    public string thuhoach = "ThuHoach";

    public SpriteRenderer? spriteRender;

    private Collider2D? _area;
    private DropHint? _hint;
    private bool _puttingDown;
    private static readonly List<Item> Others = [];

    /// <summary>Picked up by a click: it stays on the pointer between presses.</summary>
    public bool IsCarried => Runtime.Pointer.Carry.Holds(GameObject);

    protected override void Start()
    {
        spriteRender = GameObject.GetComponent<SpriteRenderer>();
        _area = GameObject.GetComponent<Collider2D>();
        _hint = GameObject.GetComponent<DropHint>();
        state = true;
        var ui = UiControl.Instance;
        if (ui is not null)
        {
            ui.isCheckUI = true;
        }
        FollowPointer();
        // A press that never moves is a tap on the entry, not a drag: it must not act on what lies under the panel.
        if (_area is not null)
        {
            _area.Enabled = false;
        }
        ChangedItem();
    }

    /// <summary>
    /// The click on the entry that made this item ended without a drag: the item is picked up and stays on the
    /// pointer. Returns false when it was not (it is gone already).
    /// </summary>
    public bool PickUp()
    {
        if (GameObject.IsDestroyed || !IsActiveAndEnabled)
        {
            return false;
        }
        Runtime.Pointer.Carry.Begin(GameObject);
        if (_area is not null)
        {
            _area.Enabled = false;
        }
        return true;
    }

    /// <summary>Puts the carried item down at once; nothing is done with it.</summary>
    public void PutDown() => GameObject.Destroy();

    protected override void Update()
    {
        var input = Runtime.Input;
        if (state)
        {
            FollowPointer();
        }
        var carry = Runtime.Pointer.Carry;
        if (carry.Holds(GameObject))
        {
            Carried(input, carry);
            return;
        }
        if (state && _area is { Enabled: false } && input.Phase == Engine.Input.PointerPhase.Moved)
        {
            _area.Enabled = true;
        }
        if (input.PointerReleasedThisFrame)
        {
            if (UiControl.Instance is { } ui)
            {
                ui.isCheckUI = false;
            }
            GameObject.Destroy();
        }
    }

    private void Carried(Engine.Input.InputState input, Engine.Input.Carry carry)
    {
        if (carry.StartedFrame == Runtime.Time.FrameCount)
        {
            // The release of the click that picked it up.
            return;
        }
        if (carry.PutDownAsked)
        {
            PutDown();
            return;
        }
        if (input.PointerPressedThisFrame)
        {
            if (input.PressIsOnUi)
            {
                // A press on the HUD or a board (another entry of the panel among them) lets this item go.
                PutDown();
                return;
            }
            // A press where nothing would take the item puts it down when it is let go; anywhere else the item
            // acts as a drag would, for as long as the button stays down.
            _puttingDown = _hint?.SpotAt(input.PointerPosition) is null;
            if (_area is not null)
            {
                _area.Enabled = !_puttingDown;
            }
        }
        else if (carry.OwnsPress && input.Phase == Engine.Input.PointerPhase.Moved && !_puttingDown && _area is not null)
        {
            _area.Enabled = true;
        }
        if (input.PointerReleasedThisFrame)
        {
            if (_puttingDown)
            {
                PutDown();
                return;
            }
            if (_area is not null)
            {
                _area.Enabled = false;
            }
        }
    }

    // Any release clears the farm's lock (a HUD button lets go of it so); a carried item holds it between presses.
    protected override void LateUpdate()
    {
        if (IsCarried && UiControl.Instance is { } ui)
        {
            ui.isCheckUI = true;
        }
    }

    protected override void OnDestroy()
    {
        Runtime.Pointer.Carry.End(GameObject);
        // Another item may already be on its way (the press on the next entry that let this one go).
        Others.Clear();
        Scene?.FindComponents(Others);
        var another = false;
        foreach (var other in Others)
        {
            another |= !ReferenceEquals(other, this) && !other.GameObject.IsDestroyed;
        }
        Others.Clear();
        if (!another && UiControl.Instance is { } ui)
        {
            ui.isCheckUI = false;
        }
    }

    private void FollowPointer()
    {
        var world = Runtime.Camera.ScreenToWorld(Runtime.Input.PointerPosition);
        GameObject.Position = new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>Chooses the picture by the item's name; a name with no row keeps the template's picture.</summary>
    public void ChangedItem()
    {
        if (spriteRender is null || !DraggedItemPictures.TryFind(GameObject.Name, out var group, out var index))
        {
            return;
        }
        var picture = group switch
        {
            ItemPictureGroup.FoodPlant => foodPlant[index],
            ItemPictureGroup.Animals => animals[index],
            ItemPictureGroup.FoodBackery => foodBackery[index],
            ItemPictureGroup.FoodDaily => foodDaily[index],
            ItemPictureGroup.FoodSugar => foodSugar[index],
            ItemPictureGroup.FoodPie => foodPie[index],
            ItemPictureGroup.FoodPopcorn => foodPopcorn[index],
            ItemPictureGroup.FoodLoom => foodLoom[index],
            ItemPictureGroup.FoodObject => foodObject[index],
            ItemPictureGroup.Cut => cut,
            _ => thuhoach,
        };
        spriteRender.Sprite = picture;
    }
}
