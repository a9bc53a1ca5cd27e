using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Orders;

/// <summary>The order board. The farm core closes it when another board opens.</summary>
public sealed class MenuFood : Singleton<MenuFood>
{
    /// <summary>The board, set on the scene.</summary>
    public GameObject? menu;

    public void Exit()
    {
        menu?.SetActive(false);
        UiControl.isMenuFood = false;
    }
}
