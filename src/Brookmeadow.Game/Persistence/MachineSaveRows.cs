using Brookmeadow.Game.MayMoc;
using static Brookmeadow.Game.Persistence.SaveRows;

namespace Brookmeadow.Game.Persistence;

/// <summary>The machines: each slot's place, its queue's size and state, and under a second index its five queue places.</summary>
public static class MachineSaveRows
{
    private static Machines Machine(SaveEntry e) => e.Get<Machines>() ?? throw new InvalidOperationException($"Machine {e.Index} has no machine behaviour.");

    private static Machines Owner(SaveEntry e) => e.OwnerGet<Machines>() ?? throw new InvalidOperationException($"Machine {e.Index} has no machine behaviour.");

    /// <summary>A queue or goods name must be empty or one of this machine's own products.</summary>
    private static bool OwnProductOrEmpty(SaveEntry e, SaveValue v) =>
        v.Text.Length == 0
        || (MachineRecipeTable.Find(v.Text) is { } recipe && string.Equals(recipe.Machine, e.Owner?.Name, StringComparison.Ordinal));

    private static bool InQueue(SaveValue v) => v.Int >= -1 && v.Int < MachineRecipeTable.QueueLength;

    // The round-trip test's busy farm: machine i holds a queue of i % 4 jobs and (i + 1) % 5 waiting goods, so that
    // the rows drawn one by one still make a machine that reads back as it was written.
    private static int SampleJobs(SaveEntry e) => e.Index % 4;

    private static int SampleGoods(SaveEntry e) => (e.Index + 1) % MachineRecipeTable.QueueLength;

    private static string SampleProduct(SaveEntry e, Random rng)
    {
        var products = MachineRecipeTable.ProductsOf(e.Owner?.Name ?? e.Object.Name).ToList();
        return products[rng.Next(products.Count)].Product;
    }

    public static readonly SaveFamily Machines = new()
    {
        Name = "machine",
        Prefix = "Machines",
        Group = s => s.machines,
        PresenceSuffix = "enable",
        Rows =
        [
            Enable(),
            PosX(),
            PosY(),
            Int("numberstart", e => ref Machine(e).numberOStart) with
            {
                WriteIf = IfActive,
                ReadIf = IfEnabled,
                Valid = (_, v) => v.Int >= MachineRecipeTable.MinNumberOStart && v.Int <= MachineRecipeTable.MaxNumberOStart,
                Sample = (_, _) => SaveValue.Of(MachineRecipeTable.MaxNumberOStart),
            },
            Truth("state", e => ref Machine(e).isState) with
            {
                WriteIf = IfActive,
                ReadIf = IfEnabled,
                Sample = (e, _) => SaveValue.Of(SampleJobs(e) > 0),
            },
            Date("timestart", e => ref Machine(e).timeStart) with { WriteIf = IfActive, ReadIf = IfEnabled },
            Int("process", e => ref Machine(e).prossed) with
            {
                WriteIf = IfActive,
                ReadIf = IfEnabled,
                Valid = (_, v) => InQueue(v),
                Sample = (e, _) => SaveValue.Of(SampleJobs(e) - 1),
            },
            Int("count", e => ref Machine(e).count) with
            {
                WriteIf = IfActive,
                ReadIf = IfEnabled,
                Valid = (_, v) => InQueue(v),
                Sample = (e, _) => SaveValue.Of(SampleGoods(e) - 1),
            },
        ],
        Inner = new SaveInner
        {
            Prefix = "Machines",
            Count = _ => MachineRecipeTable.QueueLength,
            PresenceSuffix = "processFodd",
            WriteIf = IfActive,
            ReadIf = IfEnabled,
            Rows =
            [
                Text("processFodd", e => Owner(e).processFodd[e.SubIndex], (e, v) => Owner(e).processFodd[e.SubIndex] = v) with
                {
                    Valid = OwnProductOrEmpty,
                    Sample = (e, rng) => SaveValue.Of(e.SubIndex < SampleJobs(e) ? SampleProduct(e, rng) : ""),
                },
                Int("timeFood", e => Owner(e).timeFood[e.SubIndex], (e, v) => Owner(e).timeFood[e.SubIndex] = v) with
                {
                    // Minutes, counted as whole seconds in an int: a longer job would finish at once.
                    Valid = (_, v) => v.Int >= 0 && v.Int <= int.MaxValue / 60,
                    // Whole hours, so that nothing in the sample finishes while it is read back.
                    Sample = (e, rng) => SaveValue.Of(e.SubIndex < SampleJobs(e) ? 60 * rng.Next(1, 9) : 0),
                },
                Text("completeFood", e => Owner(e).completedFood[e.SubIndex], (e, v) => Owner(e).completedFood[e.SubIndex] = v) with
                {
                    Valid = OwnProductOrEmpty,
                    Sample = (e, rng) => SaveValue.Of(e.SubIndex < SampleGoods(e) ? SampleProduct(e, rng) : ""),
                },
            ],
        },
        // Once the machine's fields are back, it shows its goods and catches up with the time the game was closed.
        AfterRead = e =>
        {
            if (e.Object.ActiveSelf)
            {
                Machine(e).LoadStart();
            }
        },
    };
}
