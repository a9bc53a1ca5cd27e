namespace Brookmeadow.Game.Shop;

/// <summary>The shop's five tabs, in their order on the tab row.</summary>
public enum ShopTab
{
    Pens,
    Animals,
    Machines,
    Trees,
    Decorations,
}
