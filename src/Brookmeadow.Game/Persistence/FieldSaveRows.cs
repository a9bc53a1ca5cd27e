/*
 * Saves each patch with its planted crop, and each fruit tree with its start time. A patch stores
 * its crop as the name of a child object plus a time; loading wakes that child through PlantNamed
 * and then sets the time on it. Row order therefore matters: "namechild" must stay ahead of
 * "timestart".
 */
using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Crops;
using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>The patches and the fruit trees.</summary>
public static class FieldSaveRows
{
    /// <summary>The patch's last active crop object, which is the one the saved name and time describe.</summary>
    private static GameObject? LastActiveCrop(GameObject patch, bool withPlant)
    {
        GameObject? last = null;
        for (var i = 0; i < patch.ChildCount; i++)
        {
            var c = patch.GetChild(i);
            // A later match replaces an earlier one, so with children 0 and 2 active the result is
            // child 2; with none it is null, and the WriteIf tests then skip the row. withPlant
            // also demands a FoodPlant, which the time row needs to read from.
            if (c.ActiveSelf && (!withPlant || c.GetComponent<FoodPlant>() is not null))
            {
                last = c;
            }
        }
        return last;
    }

    /// <summary>
    /// Both values come from the save being read, not from the patch in the scene.
    /// </summary>
    private static bool IfEnabledAndPlanted(SaveEntry _, SaveStaged read) => read.Truth("enable") && read.Truth("state");

    private static Dat Patch(SaveEntry e) => e.Get<Dat>() ?? throw new InvalidOperationException($"Patch {e.Index} has no soil behaviour.");

    /// <summary>Wakes the named crop; its enabling sets a fresh start time, which the next row replaces with the saved one.</summary>
    private static void PlantNamed(SaveEntry e, string name)
    {
        var dat = Patch(e);
        // Cannot be null here, as the row's Valid test turns away names the patch has no child
        // for.
        var crop = ChildNamed(e.Object, name)!;
        crop.SetActive(true);
        dat.go = crop;
        // The "timestart" setter writes through this field, so it must be filled first.
        dat.foodplant = crop.GetComponent<FoodPlant>();
    }

    public static readonly SaveFamily Patches = new()
    {
        Name = "patch",
        Prefix = "Patch",
        Group = s => s.path,
        PresenceSuffix = "enable",
        Rows =
        [
            PosX(),
            PosY(),
            Enable(),
            Truth("state", e => ref Patch(e).state) with { ReadIf = IfEnabled },
            Truth("stateplant", e => ref Patch(e).statePlant) with { ReadIf = IfEnabled },
            Text("namechild", e => LastActiveCrop(e.Object, withPlant: false)!.Name, PlantNamed) with
            {
                WriteIf = e => LastActiveCrop(e.Object, withPlant: false) is not null,
                ReadIf = IfEnabledAndPlanted,
                Valid = (e, v) => ChildNamed(e.Object, v.Text) is not null,
                Sample = (e, rng) => SaveValue.Of(e.Object.GetChild(rng.Next(e.Object.ChildCount)).Name),
            },
            Date("timestart", e => LastActiveCrop(e.Object, withPlant: true)!.GetComponent<FoodPlant>()!.timeStart,
                (e, t) => Patch(e).foodplant!.timeStart = t) with
            {
                WriteIf = e => LastActiveCrop(e.Object, withPlant: true) is not null,
                ReadIf = IfEnabledAndPlanted,
            },
        ],
    };

    private static FruitTrees Tree(SaveEntry e) => e.Get<FruitTrees>() ?? throw new InvalidOperationException($"Fruit tree {e.Index} has no tree behaviour.");

    public static readonly SaveFamily FruitTrees = new()
    {
        Name = "fruit tree",
        Prefix = "Fruittree",
        Group = s => s.fruittree,
        PresenceSuffix = "enable",
        Rows =
        [
            Enable(),
            PosX(),
            PosY(),
            // The tree's own start keeps a start time it is given instead of taking now.
            Date("timestart", e => Tree(e).timeStart, (e, t) =>
            {
                var tree = Tree(e);
                // Set together with the time; without this mark the tree's start would take the
                // present moment and lose the saved growth.
                tree.isStart = true;
                tree.timeStart = t;
            }) with
            {
                WriteIf = IfActive,
                ReadIf = IfEnabled,
            },
        ],
    };
}
