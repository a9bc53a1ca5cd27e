namespace Brookmeadow.Game.Scenes;

/// <summary>The parts the farm layout builds after its own objects, in this order.</summary>
public static class FarmParts
{
    public static readonly IReadOnlyList<IFarmPart> All =
    [
        new StoragePart(),
        new FieldsPart(),
    ];
}
