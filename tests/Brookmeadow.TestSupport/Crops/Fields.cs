using System.Numerics;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Rendering;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.Shop;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;

namespace Brookmeadow.Game.Tests.Crops;

/// <summary>Shortcuts into the fields of a test farm: patches, trees, the action panel and its entries.</summary>
internal static class Fields
{
    public static Plan ActionPanel => Plan.Instance ?? throw new InvalidOperationException("No Plan.");

    public static CropManager Crop => CropManager.Instance ?? throw new InvalidOperationException("No CropManager.");

    public static BuyItemManager Buy => BuyItemManager.Instance ?? throw new InvalidOperationException("No BuyItemManager.");

    public static GameObject Patch(this FarmDriver farm, int slot) => farm.Find("Dat").GetChild(slot);

    public static Dat Dat(this FarmDriver farm, int slot) => farm.Patch(slot).GetComponent<Dat>()!;

    /// <summary>The picture the patch's active crop shows, or null when nothing grows on it.</summary>
    public static string? CropPicture(this FarmDriver farm, int slot) => farm.Dat(slot).go?.GetComponent<SpriteRenderer>()?.Sprite;

    /// <summary>Taps the patch and waits for the panel's pop-in, after which its entries are where they are drawn.</summary>
    public static void TapPatch(this FarmDriver farm, int slot)
    {
        farm.Tap(farm.Patch(slot));
        farm.SettleBoards();
    }

    /// <summary>Presses an entry of the open panel and drags it over the given patches, then lets go there.</summary>
    public static void DragEntryOver(this FarmDriver farm, GameObject entry, params int[] patches) =>
        farm.Drag(farm.ScreenOf(entry), [.. patches.Select(p => farm.Patch(p))]);

    /// <summary>Drags an entry to one patch, coming down onto it from above so that no other patch is crossed.</summary>
    public static void DragEntryInto(this FarmDriver farm, GameObject entry, int patch)
    {
        var target = farm.Patch(patch).Position;
        farm.Drag(farm.ScreenOf(entry), [farm.ScreenOf(target + new Vector3(0f, 1.3f, 0f)), farm.ScreenOf(target)]);
    }

    public static GameObject SeedEntry(string crop) => ActionPanel.dat.Find(crop) ?? throw new InvalidOperationException($"No seed entry {crop}.");

    public static GameObject SickleEntry => ActionPanel.cut.Find("Cut")!;

    /// <summary>Plants <paramref name="crop"/> on a patch directly and lets a frame pass.</summary>
    public static FoodPlant PlantDirectly(this FarmDriver farm, int slot, string crop)
    {
        farm.Dat(slot).TrongCay(crop);
        farm.Step();
        return farm.Dat(slot).foodplant!;
    }

    /// <summary>Makes the crop on a patch ripe by moving its planting time back, and lets a frame pass.</summary>
    public static void Ripen(this FarmDriver farm, int slot)
    {
        var plant = farm.Dat(slot).foodplant!;
        plant.timeStart = plant.timeStart.AddDays(-1);
        farm.Step();
    }

    /// <summary>The screen point of the anchor the panel hangs from.</summary>
    public static Vector3 AnchorWorld => ActionPanel.anchor.Position;

    public static string[] ShownSubPanels()
    {
        var p = ActionPanel;
        var all = new (string Name, GameObject Go)[]
        {
            ("progress", p.panelProgress), ("seeds", p.dat), ("feeds", p.thucan), ("tree", p.tree),
            ("sickle", p.cut), ("machine", p.maymoc), ("queue", p.wait), ("tool", p.objectHome),
        };
        return [.. all.Where(x => x.Go.ActiveSelf).Select(x => x.Name)];
    }
}
