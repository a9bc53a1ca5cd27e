using Brookmeadow.Engine.Core;

namespace Brookmeadow.Game.Crops;

/// <summary>The level at which each gated entry of the action panel appears.</summary>
public static class PanelUnlockTable
{
    public static readonly IReadOnlyList<(int Level, Func<UiPlant, GameObject?> Entry)> Rows =
    [
        (2, static u => u.corn),
        (5, static u => u.soybean),
        (6, static u => u.suggar),
        (7, static u => u.feedCow),
        (8, static u => u.wafers),
        (9, static u => u.carrot),
        (10, static u => u.feedPig),
        (10, static u => u.feedFish),
        (11, static u => u.cheese),
        (13, static u => u.whiteSugar),
        (14, static u => u.biscuit),
        (15, static u => u.feedRabbit),
        (17, static u => u.beanie),
        (17, static u => u.brownSugar),
        (18, static u => u.cake2),
        (19, static u => u.butter),
        (21, static u => u.feedSheep),
        (21, static u => u.oaihuong),
        (26, static u => u.feedGoat),
        (27, static u => u.popcorn2),
        (28, static u => u.cake3),
        (31, static u => u.sweather),
    ];
}
