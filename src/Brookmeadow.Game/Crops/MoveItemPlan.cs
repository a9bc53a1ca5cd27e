using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Crops;

/// <summary>A draggable entry of the action panel: pressing it takes a dragged item out of it.</summary>
public sealed class MoveItemPlan : Behaviour
{
    public const string ItemTemplate = "Prefabs/Item/Item";

    /// <summary>The dragged item made by the last press.</summary>
    public GameObject? go;

    /// <summary>The item name this entry hands out.</summary>
    public string itemName = "";

    private Button? _button;

    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>();
        if (_button is not null)
        {
            _button.Pressed += OnPressed;
            _button.Clicked += OnClickUI;
        }
    }

    private void OnPressed() => OnPressUI(itemName);

    /// <summary>Makes a dragged item named <paramref name="name"/>.</summary>
    public void OnPressUI(string name)
    {
        go = Runtime.Instantiate(ItemTemplate);
        if (go is not null)
        {
            go.Name = name;
        }
    }

    /// <summary>
    /// A press and release over the entry. Without a drag between them it is a click, which picks the item up to
    /// carry; after a drag that came back onto the entry the item goes at once.
    /// </summary>
    public void OnClickUI()
    {
        if (Runtime.Input.ReleasedAsClick && go?.GetComponent<Item>() is { } item && item.PickUp())
        {
            return;
        }
        var ui = UiControl.Instance;
        if (ui is not null)
        {
            ui.isCheckUI = false;
        }
        go?.Destroy();
        go = null;
    }
}
