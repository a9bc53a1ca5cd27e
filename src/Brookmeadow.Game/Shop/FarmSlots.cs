using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Physics;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Shop;

/// <summary>
/// Finding room on the farm: the group objects under the farm's root, their free slots, a pen with room for one
/// more animal, and whether an area overlaps anything standing on the farm.
/// </summary>
public static class FarmSlots
{
    /// <summary>The farm's root object, whose children are the group objects.</summary>
    public const string FarmRoot = "Farm";

    public static GameObject? Farm(Scene? scene) => scene?.Find(FarmRoot, includeInactive: true);

    /// <summary>The truck's parking place under the farm's root: never active, its area is only ever measured.</summary>
    public const string TruckBay = "TruckBay";

    /// <summary>The group object named <paramref name="name"/> ("Dat", "Chuong", "MayMoc", "FruitTree", "TrangTri").</summary>
    public static GameObject? Group(Scene? scene, string name) => Farm(scene)?.Find(name);

    /// <summary>The first inactive child of <paramref name="group"/> named <paramref name="name"/>, or null.</summary>
    public static GameObject? FreeSlot(GameObject? group, string name)
    {
        if (group is null)
        {
            return null;
        }
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i);
            if (!child.ActiveSelf && child.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>The first inactive animal slot of a placed pen, or null when the pen is full.</summary>
    public static GameObject? FreeAnimalSlot(GameObject pen, string animal)
    {
        ArgumentNullException.ThrowIfNull(pen);
        return FreeSlot(pen, animal);
    }

    /// <summary>A placed pen named <paramref name="pen"/> that has a free slot for <paramref name="animal"/>.</summary>
    public static GameObject? PenWithRoom(GameObject? chuong, string pen, string animal)
    {
        if (chuong is null)
        {
            return null;
        }
        for (var i = 0; i < chuong.ChildCount; i++)
        {
            var child = chuong.GetChild(i);
            if (child.ActiveSelf && child.Name == pen && FreeSlot(child, animal) is not null)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Whether any pen named <paramref name="pen"/> stands on the farm.</summary>
    public static bool HasPen(GameObject? chuong, string pen)
    {
        if (chuong is null)
        {
            return false;
        }
        for (var i = 0; i < chuong.ChildCount; i++)
        {
            var child = chuong.GetChild(i);
            if (child.ActiveSelf && child.Name == pen)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a bought copy of <paramref name="entry"/> could be placed or put anywhere now.</summary>
    public static bool HasRoomFor(Scene? scene, ShopEntry entry, GameObject? fishPond)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Name == ConstGame.CA)
        {
            return fishPond is not null && FreeSlot(fishPond, ConstGame.CA) is not null;
        }
        if (entry.Tab == ShopTab.Animals)
        {
            var pen = ShopCatalog.PenOf(entry.Name);
            return pen is not null && PenWithRoom(Group(scene, "Chuong"), pen, entry.Name) is not null;
        }
        return FreeSlot(Group(scene, ShopCatalog.GroupOf(entry)), entry.Name) is not null;
    }

    /// <summary>
    /// Whether <paramref name="area"/> overlaps any active area of the farm other than its own object and that
    /// object's children; <paramref name="ignore"/> may let some through (a pen over animals).
    /// </summary>
    public static bool Overlaps(Scene scene, Collider2D area, Func<Collider2D, bool>? ignore = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(area);
        var farm = Farm(scene);
        var self = area.GameObject;
        var colliders = scene.Physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (ReferenceEquals(c, area) || !c.IsActive)
            {
                continue;
            }
            var go = c.GameObject;
            if (ReferenceEquals(go, self) || go.IsChildOf(self) || (farm is not null && !go.IsChildOf(farm)))
            {
                continue;
            }
            if (ignore is not null && ignore(c))
            {
                continue;
            }
            if (area.Overlaps(c) || c.Overlaps(area))
            {
                return true;
            }
        }
        return OverPondGround(farm, area) || OverKeptGround(farm?.Find(TruckBay), area);
    }

    /// <summary>
    /// The fish pond's ground is kept for it before it is dug: the pond comes with the first fish bought and must
    /// not open under something placed in the meantime.
    /// </summary>
    private static bool OverPondGround(GameObject? farm, Collider2D area)
    {
        var pond = farm?.Find("Chuong")?.Find(ConstGame.AO_CA);
        return pond is { ActiveSelf: false } && OverKeptGround(pond, area);
    }

    // The truck's bay is kept for it while it is away, or it would park on whatever was put there meanwhile.
    private static bool OverKeptGround(GameObject? keeper, Collider2D area)
    {
        if (keeper is null || ReferenceEquals(keeper, area.GameObject) || keeper.GetComponent<Collider2D>() is not { } ground)
        {
            return false;
        }
        return area.Overlaps(ground) || ground.Overlaps(area);
    }
}
