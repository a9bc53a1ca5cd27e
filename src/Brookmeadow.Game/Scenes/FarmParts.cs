using Brookmeadow.Game.Scenes.Parts;

namespace Brookmeadow.Game.Scenes;

/// <summary>
/// The parts the farm layout builds after its own objects, in this order. The layout makes the bare slots of the
/// six families; each family's part here puts on its slots everything they show and do (pictures, tap areas,
/// behaviours). A new family or board set is one more row.
/// </summary>
public static class FarmParts
{
    public static readonly IReadOnlyList<IFarmPart> All =
    [
        new StoragePart(),
        new FieldsPart(),
        new PensPart(),
        new MachinesPart(),
        new ObstaclesPart(),
        new DecorationsPart(),
        new EventsPart(),
        new VideoPart(),
        new SkyPart(),
        new SoundSwitchesPart(),
        new OrdersPart(),
        new ShopPart(),
        new PlacingPart(),
        new ComfortPart(),

        // Last: the loader starts after every manager the other parts add.
        new PersistencePart(),
    ];
}
