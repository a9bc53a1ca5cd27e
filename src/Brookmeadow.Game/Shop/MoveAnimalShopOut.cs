using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// A bought animal on the pointer. Let go over a pen of its own kind, it takes the pen's next free place and
/// the price is taken; anywhere else it is gone free of charge.
/// </summary>
public sealed class MoveAnimalShopOut : ShopCopy
{
    /// <summary>Set when the pointer let the copy go.</summary>
    public bool isMouseUp;

    private readonly List<Collider2D> _under = [];

    protected override bool Free() => PenUnder() is { } pen && pen.Name == ShopCatalog.PenOf(GameObject.Name)
        && FarmSlots.FreeAnimalSlot(pen, GameObject.Name) is not null;

    protected override void Drop()
    {
        isMouseUp = true;
        CheckHitAnimal(PenUnder());
    }

    /// <summary>Judges the pen found under the copy: only a pen of the animal's own kind takes it.</summary>
    public void CheckHitAnimal(GameObject? hit)
    {
        if (hit is null || ShopCatalog.PenOf(GameObject.Name) is not { } pen || hit.Name != pen)
        {
            Discard();
            return;
        }
        CheckGameObject(hit);
    }

    public void CheckGameObject(GameObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var entry = ShopCatalog.Find(GameObject.Name);
        if (entry is null || ShopCatalog.PenOf(entry.Name) is not { } pen)
        {
            Discard();
            return;
        }
        CloneAnimals(entry.Name, pen, other, entry.Price);
    }

    /// <summary>Puts the animal into the pen's first free place, then takes <paramref name="pirce"/>.</summary>
    public void CloneAnimals(string nameAnimals, string nameChuong, GameObject other, int pirce)
    {
        ArgumentNullException.ThrowIfNull(other);
        var slot = other.Name == nameChuong ? FarmSlots.FreeAnimalSlot(other, nameAnimals) : null;
        if (slot is null)
        {
            // Another kind of pen, or a full one: nothing is charged.
            Discard();
            return;
        }
        GameObject.SetParent(other, keepWorldPosition: true);
        animator?.SetTrigger("Idle");
        slot.SetActive(true);
        var index = ShopCatalogIndex.IndexIn(ShopCatalogIndex.Animals, nameAnimals);
        Placed(GoldSink.Animals, pirce, (buy ?? BuyItemManager.Instance)?.arrayNumberShopAnimal, index, "Coins");
    }

    /// <summary>The pen under the copy's position: a pen itself, or the pen of an animal standing there.</summary>
    private GameObject? PenUnder()
    {
        if (Scene is not { } scene)
        {
            return null;
        }
        var p = GameObject.Position;
        scene.Physics.OverlapPointAll(new Vector2(p.X, p.Y), _under, GameObject);
        GameObject? pen = null;
        for (var i = 0; i < _under.Count && pen is null; i++)
        {
            var go = _under[i].GameObject;
            if (go.Tag == ConstGame.CHUONG)
            {
                pen = go;
            }
            else if (go.Tag == ConstGame.ANIMALS && go.Parent is { Tag: ConstGame.CHUONG } parent)
            {
                pen = parent;
            }
            else
            {
                // Something else stands on top: the drop is not on a pen.
                break;
            }
        }
        _under.Clear();
        return pen;
    }
}
