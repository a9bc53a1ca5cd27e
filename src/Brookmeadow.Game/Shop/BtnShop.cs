using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Ui;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Hud;

namespace Brookmeadow.Game.Shop;

/// <summary>The HUD's shop button: opens the shop, and closes it when it is open.</summary>
public sealed class BtnShop : Behaviour
{
    /// <summary>True while the shop is open.</summary>
    public static bool isShow;

    public UiControl? ui;

    protected override void Awake()
    {
        if (GameObject.GetComponent<Button>() is { } button)
        {
            button.Clicked += OnClick;
        }
    }

    protected override void Start()
    {
        isShow = false;
        ui = UiControl.Instance;
    }

    /// <summary>The toggle, refused while a board, the fog, the reward panel or the pause holds the farm.</summary>
    public void OnClick()
    {
        if (InputLocks.ShopButton.Holds)
        {
            Runtime.Audio.Play("Refuse");
            return;
        }
        Toggle(ui ?? UiControl.Instance);
    }

    /// <summary>Flips the shop open or shut through the HUD, which closes the other boards.</summary>
    public static void Toggle(UiControl? ui)
    {
        isShow = !isShow;
        ui?.Shop(isShow);
    }
}
