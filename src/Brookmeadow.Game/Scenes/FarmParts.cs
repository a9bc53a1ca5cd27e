namespace Brookmeadow.Game.Scenes;

/// <summary>The parts the farm layout builds after its own objects, in this order.</summary>
public static class FarmParts
{
    public static readonly IReadOnlyList<IFarmPart> All =
    [
        new StoragePart(),
        new FieldsPart(),

        // Last: the loader starts after every manager the other parts add.
        new PersistencePart(),
    ];
}
