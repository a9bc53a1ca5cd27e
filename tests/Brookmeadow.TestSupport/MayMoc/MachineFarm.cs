using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Crops;
using Brookmeadow.Game.MayMoc;
using Brookmeadow.Game.Storage;
using Brookmeadow.Game.Tests.Testing;
using static Brookmeadow.Game.Tests.Crops.Fields;

namespace Brookmeadow.Game.Tests.MayMoc;

/// <summary>Machines on a test farm: placed the way the loader and the shop place them, tapped and fed by drag.</summary>
internal static class MachineFarm
{
    public static BreedManager Barn => BreedManager.Instance ?? throw new InvalidOperationException("No BreedManager.");

    public static Wait Queue => Wait.Instance ?? throw new InvalidOperationException("No Wait.");

    public static GameObject MachineSlot(this FarmDriver farm, string machine) =>
        farm.Find("MayMoc").Children.First(c => c.Name == machine);

    /// <summary>Activates the slot of <paramref name="machine"/>; <paramref name="restore"/> writes saved fields and runs the catch-up.</summary>
    public static Machines Place(this FarmDriver farm, string machine, Action<Machines>? restore = null)
    {
        var slot = farm.MachineSlot(machine);
        var m = slot.GetComponent<Machines>()!;
        slot.SetActive(true);
        // The machines stand west of the starting view: pan so that this one and its panel are on screen.
        farm.Farm.LocalPosition = new System.Numerics.Vector3(-slot.LocalPosition.X + 2f, -slot.LocalPosition.Y - 1f, 0f);
        if (restore is not null)
        {
            restore(m);
            m.LoadStart();
        }
        farm.Step();
        return m;
    }

    /// <summary>A saved queue: the jobs' names and periods from the head, the first started at <paramref name="start"/>.</summary>
    public static void SavedQueue(this Machines m, DateTime start, params (string Product, int Minutes)[] jobs)
    {
        for (var j = 0; j < jobs.Length; j++)
        {
            m.processFodd[j] = jobs[j].Product;
            m.timeFood[j] = jobs[j].Minutes;
        }
        m.prossed = jobs.Length - 1;
        m.isState = jobs.Length > 0;
        m.timeStart = start;
    }

    public static void SavedGoods(this Machines m, params string[] goods)
    {
        for (var k = 0; k < goods.Length; k++)
        {
            m.completedFood[k] = goods[k];
        }
        m.count = goods.Length - 1;
    }

    public static void TapMachine(this FarmDriver farm, Machines m)
    {
        farm.Tap(m.GameObject);
        farm.SettleBoards();
    }

    public static GameObject ProductEntry(string machine, string product) =>
        ActionPanel.maymoc.Find(machine)?.Find(product) ?? throw new InvalidOperationException($"No entry {product} for {machine}.");

    /// <summary>Drags a product out of the open panel onto its machine and lets go there.</summary>
    public static void DragOnto(this FarmDriver farm, Machines m, string product)
    {
        var entry = ProductEntry(m.GameObject.Name, product);
        farm.Drag(farm.ScreenOf(entry), [m.GameObject]);
        farm.Step();
    }

    /// <summary>The names of the markers waiting at the machine, in child order.</summary>
    public static string[] Markers(this Machines m) =>
        [.. m.GameObject.Children.Skip(1).Where(c => !c.IsDestroyed).Select(c => c.Name)];

    /// <summary>What the queue row's five slots show, and whether each slot is shown.</summary>
    public static (string Picture, bool Shown)[] Row() =>
        [.. Enumerable.Range(0, 5).Select(i => (Queue.spriteWait[i]!.Sprite, Queue.buttonWait[i]!.ActiveSelf))];
}
