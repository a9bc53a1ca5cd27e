using Brookmeadow.Game.Core;
using Brookmeadow.Game.Storage;

namespace Brookmeadow.Game.Orders;

/// <summary>One sellable item: what a unit adds to an order, and the storage counter it comes out of.</summary>
public sealed record SaleRow(string Name, int Gold, int Experience)
{
    /// <summary>The storage counter of the item; every sellable item has one.</summary>
    public ItemCounter Counter { get; } = ItemCounterTable.Find(Name)
        ?? throw new InvalidOperationException($"'{Name}' is sold but kept in no storage.");
}
