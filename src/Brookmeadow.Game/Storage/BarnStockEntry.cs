using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// One stored item of the barn: its item name, its counter, and where the stock page shows it (grid 1 to 3 and the
/// child position in that grid). Grid 0 means the item is neither shown nor counted in the stock.
/// </summary>
public sealed record BarnStockEntry(string Name, BarnCounter Counter, int Grid, int Position)
{
    public bool CountsInStock => Grid != 0;
}
