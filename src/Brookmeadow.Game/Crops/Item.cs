using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Crops;

/// <summary>
/// An item dragged out of the action panel. It follows the finger and is named with the item it stands for, so
/// whatever farm object it passes over can read what it is; it goes when the finger lifts.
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

    protected override void Start()
    {
        spriteRender = GameObject.GetComponent<SpriteRenderer>();
        _area = GameObject.GetComponent<Collider2D>();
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

    protected override void Update()
    {
        var input = Runtime.Input;
        if (state)
        {
            FollowPointer();
            if (_area is { Enabled: false } && input.Phase == Engine.Input.PointerPhase.Moved)
            {
                _area.Enabled = true;
            }
        }
        if (input.PointerReleasedThisFrame)
        {
            var ui = UiControl.Instance;
            if (ui is not null)
            {
                ui.isCheckUI = false;
            }
            GameObject.Destroy();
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
