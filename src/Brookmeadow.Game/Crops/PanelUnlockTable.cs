using Brookmeadow.Engine.Core;
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Crops;

/// <summary>The level at which each gated entry of the action panel appears, with the item the entry hands out.</summary>
public static class PanelUnlockTable
{
    public static readonly IReadOnlyList<(int Level, string Item, Func<UiPlant, GameObject?> Entry)> Rows =
    [
        (2, ConstGame.NGO, static u => u.corn),
        (5, ConstGame.DAU_TUONG, static u => u.soybean),
        (6, ConstGame.MIA, static u => u.suggar),
        (7, ConstGame.L_TA_BO, static u => u.feedCow),
        (8, ConstGame.WAFERS, static u => u.wafers),
        (9, ConstGame.CA_ROT, static u => u.carrot),
        (10, ConstGame.L_TA_LON, static u => u.feedPig),
        (10, ConstGame.L_TA_CA, static u => u.feedFish),
        (11, ConstGame.CHEESE, static u => u.cheese),
        (13, ConstGame.WHITESUGAR, static u => u.whiteSugar),
        (14, ConstGame.BISCUIT, static u => u.biscuit),
        (15, ConstGame.L_TA_THO, static u => u.feedRabbit),
        (17, ConstGame.BEANIE, static u => u.beanie),
        (17, ConstGame.BROWNSUGAR, static u => u.brownSugar),
        (18, ConstGame.CAKE2, static u => u.cake2),
        (19, ConstGame.BUTTER, static u => u.butter),
        (21, ConstGame.L_TA_CUU, static u => u.feedSheep),
        (21, ConstGame.OAI_HUONG, static u => u.oaihuong),
        (26, ConstGame.L_TA_DE, static u => u.feedGoat),
        (27, ConstGame.POPCORN2, static u => u.popcorn2),
        (28, ConstGame.CAKE3, static u => u.cake3),
        (31, ConstGame.SWEATER, static u => u.sweather),
    ];

    /// <summary>The level that shows the entry handing out <paramref name="item"/>; 0 for an entry that is always shown.</summary>
    public static int LevelOf(string item)
    {
        for (var i = 0; i < Rows.Count; i++)
        {
            if (Rows[i].Item == item)
            {
                return Rows[i].Level;
            }
        }
        return 0;
    }
}
