using System.Numerics;
using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// A bought patch, pen, machine, fruit tree or decoration on the pointer. Let go on free ground, it wakes the
/// first free slot of its name there and the price is taken; let go over anything, it is gone free of charge.
/// </summary>
public sealed class MoveRemainShopOut : ShopCopy
{
    /// <summary>True while the copy overlaps anything standing on the farm, judged afresh every frame.</summary>
    public bool isCollision;

    protected override bool Free()
    {
        // What it overlaps now decides, not which overlaps have ended: leaving one object while still over
        // another does not make the spot free.
        isCollision = Area is not null && Scene is { } scene && FarmSlots.Overlaps(scene, Area);
        return !isCollision;
    }

    protected override void Drop()
    {
        if (!Free())
        {
            Discard();
            return;
        }
        CheckGameObject();
    }

    /// <summary>Finds the copy's kind and places it into its group.</summary>
    public void CheckGameObject()
    {
        var entry = ShopCatalog.Find(GameObject.Name);
        if (entry is null || entry.Tab == ShopTab.Animals)
        {
            Discard();
            return;
        }
        CloneObject(ShopCatalog.GroupOf(entry), entry.Price);
    }

    /// <summary>
    /// Wakes the first inactive slot of the copy's name under the group <paramref name="parent"/> at the copy's
    /// place, then takes <paramref name="price"/>. With no slot left nothing is taken and the copy goes.
    /// </summary>
    public void CloneObject(string parent, int price)
    {
        var group = FarmSlots.Group(Scene, parent);
        var slot = FarmSlots.FreeSlot(group, GameObject.Name);
        if (group is null || slot is null)
        {
            Discard();
            return;
        }
        GameObject.SetParent(group, keepWorldPosition: true);
        var at = GameObject.LocalPosition;
        slot.LocalPosition = new Vector3(at.X, at.Y, 0f);
        slot.SetActive(true);
        var entry = ShopCatalog.Find(GameObject.Name)!;
        var shop = buy ?? BuyItemManager.Instance;
        var owned = entry.Tab switch
        {
            ShopTab.Pens => shop?.arrayNumberShopChuong,
            ShopTab.Machines => shop?.arrayNumberShopMayMoc,
            _ => null,
        };
        Placed(ShopCatalog.SinkOf(entry.Tab), price, owned, entry.Index);
    }
}
