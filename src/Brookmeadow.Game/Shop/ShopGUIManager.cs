using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// The shop's tab bar and entries. Only the calls the farm core makes are here so far: opening and closing the
/// shop with its lock flags, and the level up to which entries are unlocked.
/// </summary>
public sealed class ShopGUIManager : Singleton<ShopGUIManager>
{
    /// <summary>The shop panel, set on the scene.</summary>
    public GameObject? panelShop;

    /// <summary>The highest level whose entries have been unlocked.</summary>
    public int unlockedLevel;

    public void ShowOrHideShop(bool isShow)
    {
        UiControl.isLockShop = isShow;
        UiControl.isShop = isShow;
        panelShop?.SetActive(isShow);
    }

    public void ItemBar(int level)
    {
        if (level > unlockedLevel)
        {
            unlockedLevel = level;
        }
    }
}
