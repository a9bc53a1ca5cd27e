using Brookmeadow.Game.Animals;
using static Brookmeadow.Game.Persistence.SaveRows;
using Animal = Brookmeadow.Game.Animals.Animals;

namespace Brookmeadow.Game.Persistence;

/// <summary>
/// The pens and the fish pond, each with its animals under a second index ("Animal" + pen + slot + suffix). An
/// animal is put back by its state text, start time and feeding length; on its first frame it counts the time the
/// farm was closed, so one that was eating longer than its feeding comes back ready.
/// </summary>
public static class PenSaveRows
{
    private static readonly string[] s_states = ["Hunger", "Worry", "Finish"];

    private static Barns Pen(SaveEntry e) => e.Get<Barns>() ?? throw new InvalidOperationException($"Pen {e.Index} has no pen behaviour.");

    private static Animal Beast(SaveEntry e) =>
        e.Get<Animal>() ?? throw new InvalidOperationException($"Animal {e.Index}{e.SubIndex} has no animal behaviour.");

    private static bool ActiveAnimal(SaveEntry e) => IfActive(e) && e.Get<Animal>() is not null;

    private static bool EnabledAnimal(SaveEntry e, SaveStaged read) => IfEnabled(e, read) && e.Get<Animal>() is not null;

    public static readonly SaveFamily Pens = new()
    {
        Name = "pen",
        Prefix = "Barn",
        Group = s => s.barn,
        PresenceSuffix = "enable",
        Rows =
        [
            Enable(),
            PosX() with { WriteIf = IfActive, ReadIf = IfEnabled },
            PosY() with { WriteIf = IfActive, ReadIf = IfEnabled },
            // Every ready animal marks its pen again each frame, so the mark is the animals' as much as the pen's.
            Truth("state", e => ref Pen(e).isState) with { WriteIf = IfActive, ReadIf = IfEnabled, Derived = true },
        ],
        Inner = new SaveInner
        {
            Prefix = "Animal",
            // The pen's last child is its feeder, not an animal.
            Count = e => Barns.AnimalSlotCount(e.Object),
            Slot = (e, j) => e.Object.GetChild(j),
            PresenceSuffix = "enable",
            WriteIf = IfActive,
            ReadIf = IfEnabled,
            Rows =
            [
                Enable(),
                // A text the animal does not know leaves it hungry, as a new one is; that is no damage.
                Text("enumstate", e => Beast(e).stateEnum, (e, v) => Beast(e).stateEnum = v) with
                {
                    WriteIf = ActiveAnimal,
                    ReadIf = EnabledAnimal,
                    Sample = (_, rng) => SaveValue.Of(s_states[rng.Next(s_states.Length)]),
                },
                Date("timestart", e => ref Beast(e).timeStart) with { WriteIf = ActiveAnimal, ReadIf = EnabledAnimal, EmptyKeeps = true },
                Int("totaltime", e => ref Beast(e).totalTime) with { WriteIf = ActiveAnimal, ReadIf = EnabledAnimal, Valid = (_, v) => v.Int >= 0 },
            ],
        },
    };
}
