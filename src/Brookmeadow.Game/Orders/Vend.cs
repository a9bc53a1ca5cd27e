using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Orders;

/// <summary>An item button of the order board. Its entry, the button's parent, carries the item name.</summary>
public sealed class Vend : Behaviour
{
    /// <summary>One unit of the entry's item out of storage and onto the order.</summary>
    public void OnClick()
    {
        if (MenuManager.Instance is not { } manager || GameObject.Parent is not { } entry)
        {
            return;
        }
        manager.isDelete = false;
        manager.Check(entry.Name, -1);
    }
}
