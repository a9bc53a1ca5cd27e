/*
 * Ties each stored item to its counter field on the barn and to one cell of the stock page.
 * BreedManager resolves the cells' labels from this list once in Start, then on every update sums
 * the counters into the stock and rewrites the labels. The table holds no amounts itself; each
 * lambda returns a reference to the live field.
 */
using Brookmeadow.Game.Core;

namespace Brookmeadow.Game.Storage;

/// <summary>
/// Everything the barn stores apart from its upgrade materials, and where its board shows it. Grid 1 holds
/// products and feeds, grid 2 the machines' goods, grid 3 the tools. Fish feed has no entry and no weight.
/// </summary>
public static class BarnStockTable
{
    /// <summary>
    /// Grids are numbered from 1. BreedManager.GridObject maps the same numbers to its objects, so
    /// an entry with a grid it doesn't know gets no label yet still adds to the stock.
    /// </summary>
    public const int GridCount = 3;

    /// <summary>
    /// Positions are child indexes from 0, unique and without gaps within a grid: 0 to 12, 0 to 16
    /// and 0 to 4. Two entries sharing a cell would both write the same label.
    /// </summary>
    public static readonly IReadOnlyList<BarnStockEntry> All =
    [
        new(ConstGame.SUA_BO, b => ref b.suabo, 1, 3),
        new(ConstGame.TRUNG_GA, b => ref b.trungga, 1, 2),
        new(ConstGame.THIT_LON, b => ref b.thitlon, 1, 6),
        new(ConstGame.SUA_DE, b => ref b.suade, 1, 11),
        new(ConstGame.THIT_THO, b => ref b.thittho, 1, 7),
        new(ConstGame.LONG_CUU, b => ref b.longcuu, 1, 10),
        new(ConstGame.CA, b => ref b.ca, 1, 12),
        new(ConstGame.L_TA_GA, b => ref b.taga, 1, 0),
        new(ConstGame.L_TA_BO, b => ref b.tabo, 1, 1),
        new(ConstGame.L_TA_LON, b => ref b.talon, 1, 4),
        new(ConstGame.L_TA_DE, b => ref b.tade, 1, 9),
        new(ConstGame.L_TA_THO, b => ref b.tatho, 1, 5),
        new(ConstGame.L_TA_CUU, b => ref b.tacuu, 1, 8),
        new(ConstGame.L_TA_CA, b => ref b.taca, 0, 0),
        new(ConstGame.MOLASSES, b => ref b.molasses, 2, 4),
        new(ConstGame.WHITESUGAR, b => ref b.whitesugar, 2, 5),
        new(ConstGame.BROWNSUGAR, b => ref b.brownsugar, 2, 9),
        new(ConstGame.CREAM, b => ref b.cream, 2, 2),
        new(ConstGame.CHEESE, b => ref b.cheese, 2, 3),
        new(ConstGame.BUTTER, b => ref b.butter, 2, 11),
        new(ConstGame.BREAD, b => ref b.bread, 2, 0),
        new(ConstGame.WAFERS, b => ref b.wafers, 2, 1),
        new(ConstGame.BISCUIT, b => ref b.biscuit, 2, 7),
        new(ConstGame.SMACK, b => ref b.smack, 2, 12),
        new(ConstGame.BEANIE, b => ref b.beanie, 2, 14),
        new(ConstGame.SWEATER, b => ref b.sweater, 2, 16),
        new(ConstGame.CAKE1, b => ref b.cake1, 2, 6),
        new(ConstGame.CAKE2, b => ref b.cake2, 2, 10),
        new(ConstGame.CAKE3, b => ref b.cake3, 2, 15),
        new(ConstGame.POPCORN1, b => ref b.popcorn1, 2, 8),
        new(ConstGame.POPCORN2, b => ref b.popcorn2, 2, 13),
        new(ConstGame.SAW, b => ref b.cua, 3, 0),
        new(ConstGame.POLEAX, b => ref b.riu, 3, 1),
        new(ConstGame.FIREWORK, b => ref b.phaonho, 3, 2),
        new(ConstGame.GUNPOWDER, b => ref b.phaoto, 3, 3),
        new(ConstGame.SHOVEL, b => ref b.xeng, 3, 4),
    ];

    /// <summary>How many entries grid <paramref name="grid"/> (1 to 3) shows.</summary>
    public static int EntriesIn(int grid)
    {
        var n = 0;
        foreach (var entry in All)
        {
            // Grid 3 gives 5; grid 0 gives 1, the fish feed.
            if (entry.Grid == grid)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The entry shown at <paramref name="position"/> of <paramref name="grid"/>, or null.</summary>
    public static BarnStockEntry? At(int grid, int position)
    {
        foreach (var entry in All)
        {
            // Since no two entries share a grid and position, list order doesn't affect the
            // result: (1, 3) finds SUA_BO.
            if (entry.Grid == grid && entry.Position == position)
            {
                return entry;
            }
        }
        // Reached past a grid's last cell, as with (3, 5).
        return null;
    }
}
