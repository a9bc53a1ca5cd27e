namespace Brookmeadow.Game.Shop;

/// <summary>
/// One thing the shop sells: its tab and place on it, its item name, its price in gold, the level from which its
/// button opens (0: from the start). Its card's title is the name as the table of player texts shows it.
/// </summary>
public sealed record ShopEntry(ShopTab Tab, int Index, string Name, int Price, int UnlockLevel)
{
    public string Title => Core.Words.Show(Name);

    /// <summary>Pens, animals and machines are counted against a cap; trees and decorations are not.</summary>
    public bool IsCounted => Tab is ShopTab.Pens or ShopTab.Animals or ShopTab.Machines;

    public bool IsLockable => UnlockLevel > 0;
}
